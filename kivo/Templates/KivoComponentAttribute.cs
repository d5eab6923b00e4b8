namespace Kivo;

/// <summary>
/// The name templates know a component type by, when it is not its type name. The type still becomes known only
/// through <see cref="ComponentRegistry.Register{T}"/>, which reads this name.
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
