// Raylib-cs names collide with Kivo's (Color, Font, Texture2D, BlendMode) and with this namespace itself,
// so raylib is always reached through these aliases.
global using RL = Raylib_cs.Raylib;
global using Rlgl = Raylib_cs.Rlgl;
