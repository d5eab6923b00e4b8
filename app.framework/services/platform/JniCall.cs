using System.Globalization;

namespace DotsAndBoxes;

/// <summary>One call the game made to the app's activity: the method's name, its arguments, and whether it was posted to the UI thread.</summary>
public sealed record JniCall(string Method, IReadOnlyList<object?> Args, bool OnUiThread)
{
    public override string ToString()
    {
        string args = string.Join(", ", Args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)));
        return Method + "(" + args + ")" + (OnUiThread ? " [UI]" : "");
    }
}
