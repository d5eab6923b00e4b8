namespace Kivo;

/// <summary>The kinds of file the cache keeps apart (one path can be a picture and a template at once).</summary>
internal enum ResourceKind
{
    Image,
    Font,
    Audio,
    Material,
    Controller,
    Clip,
    Template,
}
