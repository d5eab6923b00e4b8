using System.Text;

namespace Tools.Art;

/// <summary>Builds one animation clip (.anim.json): number curves and sprite curves.</summary>
public sealed class Clip(float length, bool loop)
{
    private readonly List<string> _curves = [];

    /// <summary>A number curve: keys as (time, value) pairs.</summary>
    public Clip Curve(string path, string property, params (float T, float V)[] keys)
    {
        string k = string.Join(", ", keys.Select(p => $"[{ResourceWriter.Num(p.T)}, {ResourceWriter.Num(p.V)}]"));
        _curves.Add($"    {{ \"path\": \"{path}\", \"property\": \"{property}\", \"keys\": [ {k} ] }}");
        return this;
    }

    /// <summary>A value held for the whole clip.</summary>
    public Clip Hold(string path, string property, float value) => Curve(path, property, (0, value));

    /// <summary>A stepped sprite curve: keys as (time, "path" or "path#index").</summary>
    public Clip Sprite(string path, params (float T, string Sprite)[] keys)
    {
        string k = string.Join(", ", keys.Select(p => $"[{ResourceWriter.Num(p.T)}, \"{p.Sprite}\"]"));
        _curves.Add($"    {{ \"path\": \"{path}\", \"property\": \"sprite\", \"sprites\": [ {k} ] }}");
        return this;
    }

    public string Json()
    {
        var sb = new StringBuilder();
        sb.Append($"{{\n  \"length\": {ResourceWriter.Num(length)},\n  \"loop\": {(loop ? "true" : "false")},\n  \"curves\": [\n");
        sb.Append(string.Join(",\n", _curves));
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }
}
