namespace Kivo;

/// <summary>
/// Makes a component type available to templates under its type name, or under <see cref="Name"/> when given.
/// A marked type in any loaded assembly is found the first time a template names it; no other call is needed.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class KivoComponentAttribute : Attribute
{
    public KivoComponentAttribute(string? name = null)
    {
        Name = name;
    }

    public string? Name { get; }
}
