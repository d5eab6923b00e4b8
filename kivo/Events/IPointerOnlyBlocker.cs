namespace Kivo;

/// <summary>
/// Marks a raycast target that stops the pointer but not the keyboard: a control it covers still counts as reachable
/// for <see cref="EventSystem.Reachable"/> (a guard against a stray second click of a double click, for instance).
/// </summary>
public interface IPointerOnlyBlocker
{
}
