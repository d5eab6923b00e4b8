using DotsAndBoxes;
using Kivo;
using Xunit;

namespace App.Tests.Framework;

/// <summary>
/// Components are made known to templates by an explicit list, so that a trimmed build knows the same types: a
/// component marked for templates but left off its assembly's list would fail every template that names it.
/// </summary>
public sealed class TemplateComponentsTests
{
    public static TheoryData<string> Assemblies => new() { "framework", "screens" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_component_marked_for_templates_is_registered_under_its_name(string layer)
    {
        var assembly = layer == "framework" ? typeof(CApp).Assembly : typeof(CTaskGame).Assembly;
        // Each assembly registers its components when it is loaded; make sure that has run.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        var marked = assembly.GetTypes()
            .Select(t => (type: t, mark: t.GetCustomAttributes(typeof(KivoComponentAttribute), false).OfType<KivoComponentAttribute>().FirstOrDefault()))
            .Where(x => x.mark != null)
            .ToList();
        Assert.NotEmpty(marked);
        var missing = marked
            .Where(x => ComponentRegistry.Find(x.mark!.Name ?? x.type.Name)?.Type != x.type)
            .Select(x => x.type.Name)
            .ToList();
        Assert.Empty(missing);
    }
}
