/*
 * Checks how a template's JSON settings fill a struct field of a component. The constructor
 * registers Holder, which the JSON refers to by name, and the test writes three prefabs into the
 * instance's own resource folder, loads them and inspects the result. Listed and Unlisted have the
 * same shape and differ only in registration, so that alone decides the outcome.
 */
using Kivo.Tests.Resources;

namespace Kivo.Tests.Templates;

[Collection("Resources")]
public sealed class TemplateValueTypeTests : IDisposable
{
    private readonly ResourceFolder m_folder = new();

    public TemplateValueTypeTests()
    {
        ComponentRegistry.Register<Holder>();
    }

    public void Dispose() => m_folder.Dispose();

    public struct Unlisted
    {
        public int A;

        public float B;

        public Unlisted(int a, float b = 0.5f)
        {
            A = a;
            B = b;
        }
    }

    public struct Listed
    {
        public int A;

        public float B;

        public Listed(int a, float b = 0.5f)
        {
            A = a;
            B = b;
        }
    }

    public sealed class Holder : Component
    {
        public Unlisted Unlisted;

        public Listed Listed;
    }

    // A struct is built from a template only once it is registered: that registration is what keeps its
    // constructors and members in a trimmed build.
    [Fact]
    public void A_value_type_is_built_from_numbers_or_members_only_once_registered()
    {
        TemplateValueTypes.Register<Listed>();
        // An array supplies constructor arguments in order: [3] gives A = 3, and the omitted b
        // takes its default, 0.5.
        m_folder.Write("Prefabs/Listed.json", """{ "components": [ { "type": "Holder", "settings": { "Listed": [3] } } ] }""");
        // An object sets members by name: B becomes 2, while A, not mentioned, stays 0.
        m_folder.Write("Prefabs/Members.json", """{ "components": [ { "type": "Holder", "settings": { "Listed": { "B": 2 } } } ] }""");
        m_folder.Write("Prefabs/Unlisted.json", """{ "components": [ { "type": "Holder", "settings": { "Unlisted": [3] } } ] }""");

        var listed = Kivo.Resources.Load<KivoObject>("Prefabs/Listed")?.GetComponent<Holder>();
        var members = Kivo.Resources.Load<KivoObject>("Prefabs/Members")?.GetComponent<Holder>();

        Assert.Equal((3, 0.5f), (listed?.Listed.A, listed?.Listed.B));
        Assert.Equal((0, 2f), (members?.Listed.A, members?.Listed.B));
        // One unreadable setting makes the whole prefab load as null, rather than yielding a
        // Holder with a zeroed struct.
        Assert.Null(Kivo.Resources.Load<KivoObject>("Prefabs/Unlisted"));
        Assert.Contains(m_folder.Problems, line => line.Contains(
            "at $.components[0].settings.Unlisted: cannot be read as Unlisted: not a value type templates can build", StringComparison.Ordinal));
    }
}
