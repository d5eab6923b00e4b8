/*
 * Turns a template's JSON into a detached object tree in two passes. BuildObject first walks the
 * parsed nodes depth first, creating objects and components and applying plain settings through
 * ApplySettings. Settings that refer to parts of the template are only queued there, in one list
 * shared by the whole recursion. Load then resolves that list against the finished root. Content
 * that cannot be applied throws an error tied to the JSON value at fault, so no half-built tree is
 * returned.
 */
using System.Reflection;
using System.Text.Json;

namespace Kivo;

/// <summary>
/// Builds a template's object tree from "X.json": objects, rect transforms, components and their settings. The
/// tree stays outside any scene, so none of its components run; <see cref="KivoObject.Instantiate(KivoObject, KivoObject?)"/>
/// makes live copies of it.
/// </summary>
internal static class TemplateLoader
{
    public static KivoObject? Load(ResourceRequest request)
    {
        string? file = request.Find(".json");
        if (file == null)
        {
            return null;
        }

        var doc = ResourceJson.Parse(request.Read(file), request.Display(file));
        // The root is named after its file, as the screens look clones up by that name + "(Clone)".
        string fileName = Path.GetFileNameWithoutExtension(file);
        var tree = TemplateReader.Read(doc, fileName);
        if (tree.Name != fileName)
        {
            // Only a warning, since the build goes on with the file's name: a root called "Sprite"
            // in CSprite.json becomes "CSprite", and its clones "CSprite(Clone)".
            Log.Warning("[WARNING] template {0}: the root is named after the file, \"{1}\", not \"{2}\"", request.Display(file), fileName, tree.Name);
        }

        var references = new List<TemplateReference>();
        var root = BuildObject(tree, null, fileName, references);
        // Must wait until BuildObject has returned, because a reference may point at an object
        // declared later in the file.
        foreach (var r in references)
        {
            object? value = TemplateValues.ResolveReference(r.Json, r.Member.Type, root);
            Assign(r.Target, r.Member, value, r.Json);
        }

        return root;
    }

    private static KivoObject BuildObject(TemplateNode node, KivoObject? parent, string rootName, List<TemplateReference> references)
    {
        var obj = new KivoObject(parent == null ? rootName : node.Name, parent);
        if (node.Rect is { } rect)
        {
            ApplySettings(obj.Transform, rect, references);
        }

        foreach (var c in node.Components)
        {
            var typeNode = c.Json.Require("type");
            if (c.TypeName == nameof(RectTransform))
            {
                throw typeNode.Error("every object has its RectTransform already; set it with \"rect\"");
            }

            var type = ComponentRegistry.Find(c.TypeName)
                ?? throw typeNode.Error($"unknown component \"{c.TypeName}\" (register it with ComponentRegistry.Register)");
            Component component;
            try
            {
                component = obj.AddComponent(type);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A constructor that throws: the template is refused, not the game.
                throw typeNode.Error($"cannot add {c.TypeName}: {(e.InnerException ?? e).Message}");
            }

            if (c.Json.Get("enabled") is { } enabled)
            {
                // Set before the settings, so member setters already see this state; without the
                // key the component keeps the value it was created with.
                component.Enabled = enabled.AsBool();
            }

            if (c.Settings is { } settings)
            {
                ApplySettings(component, settings, references);
            }
        }

        foreach (var child in node.Children)
        {
            BuildObject(child, obj, rootName, references);
        }

        // Set last so that an inactive object's children are built the same way as any other.
        if (!node.Active)
        {
            obj.SetActive(false);
        }

        return obj;
    }

    private static void ApplySettings(Component target, ResourceJson settings, List<TemplateReference> references)
    {
        var members = TemplateMember.Of(target.GetType());
        foreach (var (key, value) in settings.Members())
        {
            if (!members.TryGetValue(key, out var member))
            {
                throw value.Error($"{target.GetType().Name} has no settable member \"{key}\" (it has {string.Join(", ", members.Keys.Order(StringComparer.Ordinal))})");
            }

            if (TemplateValues.IsSceneReference(member.Type))
            {
                // Queued references are assigned after all plain settings of the whole tree, even
                // when the JSON lists them first, so a setter cannot count on JSON order between
                // the two kinds.
                references.Add(new TemplateReference(target, member, value));
                continue;
            }

            // The member's current value is read only when the JSON value is an object; other
            // kinds convert with null in its place.
            Assign(target, member, TemplateValues.Convert(value, member.Type, value.Kind == JsonValueKind.Object ? member.Get(target) : null), value);
        }
    }

    /// <summary>
    /// Serves both passes. A setter that throws under reflection arrives wrapped in
    /// TargetInvocationException, so the inner exception's message is the one reported.
    /// </summary>
    private static void Assign(object target, TemplateMember member, object? value, ResourceJson json)
    {
        try
        {
            member.Set(target, value);
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException or InvalidOperationException or JsonException)
        {
            throw json.Error($"cannot set {member.Name}: {(e.InnerException ?? e).Message}");
        }
    }
}
