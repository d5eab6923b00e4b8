namespace Kivo;

/// <summary>
/// A setting that names objects of the template itself (a button list, a toggle's group): resolved once the whole
/// tree exists.
/// </summary>
internal sealed class TemplateReference
{
    public TemplateReference(object target, TemplateMember member, ResourceJson json)
    {
        Target = target;
        Member = member;
        Json = json;
    }

    public object Target { get; }

    public TemplateMember Member { get; }

    public ResourceJson Json { get; }
}
