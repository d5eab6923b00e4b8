namespace Kivo.Tests.Templates;

public class BuiltInComponentTests
{
    // Kivo lists its components for templates by hand (no assembly is searched); one left off that list could not
    // be named by any template.
    [Fact]
    public void Every_public_concrete_component_of_Kivo_is_known_by_its_name()
    {
        var components = typeof(Component).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && t.IsSubclassOf(typeof(Component)) && t != typeof(RectTransform));

        Assert.All(components, t => Assert.Equal(t, ComponentRegistry.Find(t.Name)?.Type));
        Assert.Null(ComponentRegistry.Find(nameof(RectTransform)));
    }
}
