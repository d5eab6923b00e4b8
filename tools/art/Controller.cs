/*
 * Collects the pieces of an animator controller through chained calls and joins them into JSON
 * text. Each adding method formats its entry at once and stores it in one of three lists; Json
 * puts those lists and the default state together. Entries keep call order and are not checked
 * against each other, so a transition may be added before the states it names.
 */
using System.Text;

namespace Tools.Art;

/// <summary>Builds one animator controller (.controller.json): parameters, states and transitions.</summary>
public sealed class Controller(string defaultState)
{
    /// <summary>
    /// Holds finished JSON objects without separators; Json supplies the commas.
    /// </summary>
    private readonly List<string> _parameters = [];
    private readonly List<string> _states = [];
    private readonly List<string> _transitions = [];

    public Controller Bool(string name, bool value = false)
    {
        // Doubled braces yield literal ones. The value is spelled out because C# would print True,
        // which JSON rejects. The name goes in unchanged, so it must already be valid inside a
        // JSON string.
        _parameters.Add($"    {{ \"name\": \"{name}\", \"type\": \"bool\", \"default\": {(value ? "true" : "false")} }}");
        return this;
    }

    public Controller Int(string name, int value = 0)
    {
        _parameters.Add($"    {{ \"name\": \"{name}\", \"type\": \"int\", \"default\": {value} }}");
        return this;
    }

    public Controller State(string name, string clip)
    {
        _states.Add($"    {{ \"name\": \"{name}\", \"clip\": \"{clip}\" }}");
        return this;
    }

    /// <summary>A transition on a bool parameter.</summary>
    public Controller When(string from, string to, string param, bool value)
    {
        // Here the expected value is the quoted mode, unlike the bare literal in a parameter's
        // default.
        _transitions.Add($"    {{ \"from\": \"{from}\", \"to\": \"{to}\", \"conditions\": [ {{ \"param\": \"{param}\", \"mode\": \"{(value ? "true" : "false")}\" }} ] }}");
        return this;
    }

    /// <summary>A transition on an int parameter equal to a value.</summary>
    public Controller WhenEquals(string from, string to, string param, int value)
    {
        _transitions.Add($"    {{ \"from\": \"{from}\", \"to\": \"{to}\", \"conditions\": [ {{ \"param\": \"{param}\", \"mode\": \"equals\", \"value\": {value} }} ] }}");
        return this;
    }

    /// <summary>A transition once the current clip has played through (normalised time 1).</summary>
    public Controller After(string from, string to, float exitTime = 1)
    {
        _transitions.Add($"    {{ \"from\": \"{from}\", \"to\": \"{to}\", \"exitTime\": {ResourceWriter.Num(exitTime)} }}");
        return this;
    }

    /// <summary>
    /// Leaves the lists untouched, so it can be called again after more additions. An empty list
    /// gives an empty array, still valid JSON.
    /// </summary>
    public string Json()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"parameters\": [\n").Append(string.Join(",\n", _parameters)).Append("\n  ],\n");
        sb.Append($"  \"defaultState\": \"{defaultState}\",\n");
        sb.Append("  \"states\": [\n").Append(string.Join(",\n", _states)).Append("\n  ],\n");
        sb.Append("  \"transitions\": [\n").Append(string.Join(",\n", _transitions)).Append("\n  ]\n}\n");
        return sb.ToString();
    }
}
