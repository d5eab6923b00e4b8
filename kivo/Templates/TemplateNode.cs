namespace Kivo;

/// <summary>One object of a template file as read, before any scene object exists.</summary>
internal sealed class TemplateNode
{
    public TemplateNode(ResourceJson json, string name, string path, bool active)
    {
        Json = json;
        Name = name;
        Path = path;
        Active = active;
    }

    public ResourceJson Json { get; }

    public string Name { get; }

    /// <summary>Names from the template's root object down, "" for the root itself.</summary>
    public string Path { get; }

    public bool Active { get; }

    /// <summary>The "rect" settings, applied to the object's rect transform.</summary>
    public ResourceJson? Rect { get; set; }

    public List<TemplateComponentNode> Components { get; } = [];

    public List<TemplateNode> Children { get; } = [];
}
