namespace Kivo;

/// <summary>One component entry of a template object: its type name and its settings.</summary>
internal sealed class TemplateComponentNode
{
    public TemplateComponentNode(ResourceJson json, string typeName, ResourceJson? settings)
    {
        Json = json;
        TypeName = typeName;
        Settings = settings;
    }

    public ResourceJson Json { get; }

    public string TypeName { get; }

    public ResourceJson? Settings { get; }
}
