/*
 * Checks the shape of a parsed template and turns it into a tree of TemplateNode, creating no
 * scene objects. ReadObject handles one object and calls itself for each child. Since a shape
 * error throws here, TemplateLoader starts building only after the whole file has been read.
 * Whether component types and setting names exist is checked later, by the loader.
 */
using System.Text.Json;

namespace Kivo;

/// <summary>Reads a template file's object tree (names, active flags, rect, components, children).</summary>
internal static class TemplateReader
{
    private static readonly HashSet<string> s_objectKeys = ["name", "active", "rect", "components", "children"];
    private static readonly HashSet<string> s_componentKeys = ["type", "settings", "enabled"];

    public static TemplateNode Read(ResourceJson doc, string fallbackName) => ReadObject(doc, null, fallbackName);

    private static TemplateNode ReadObject(ResourceJson json, TemplateNode? parent, string fallbackName)
    {
        json.Expect(JsonValueKind.Object);
        foreach (var (key, value) in json.Members())
        {
            if (!s_objectKeys.Contains(key))
            {
                throw value.Error($"unknown key \"{key}\" (an object has {string.Join(", ", s_objectKeys)})");
            }
        }

        string name = json.GetString("name") ?? fallbackName;
        // Paths join names with '/', so a name "A/B" would look like B under A. The fallbacks
        // contain no '/', so the name must come from the JSON and Require finds it.
        if (name.Contains('/'))
        {
            throw json.Require("name").Error("an object name cannot contain '/'");
        }

        // The root's name is left out of paths: the root has "", its child "Board", and that
        // object's child "Board/Icon".
        string path = parent == null ? "" : parent.Path.Length == 0 ? name : parent.Path + "/" + name;
        var node = new TemplateNode(json, name, path, json.GetBool("active", true))
        {
            Rect = json.Get("rect")?.Expect(JsonValueKind.Object),
        };

        if (json.Get("components") is { } components)
        {
            foreach (var c in components.Items())
            {
                c.Expect(JsonValueKind.Object);
                foreach (var (key, value) in c.Members())
                {
                    // A setting written beside "type" instead of inside "settings" fails here
                    // rather than being silently ignored.
                    if (!s_componentKeys.Contains(key))
                    {
                        throw value.Error($"unknown key \"{key}\" (a component has type, enabled and settings; its values go in \"settings\")");
                    }
                }

                var typeNode = c.Require("type");
                string typeName = typeNode.AsString();
                if (typeName.Length == 0)
                {
                    throw typeNode.Error("empty component type");
                }

                // Missing settings stay null and the loader then applies none; settings that are
                // not a JSON object throw.
                node.Components.Add(new TemplateComponentNode(c, typeName, c.Get("settings")?.Expect(JsonValueKind.Object)));
            }
        }

        if (json.Get("children") is { } children)
        {
            foreach (var child in children.Items())
            {
                // Children keep the file's order, and an unnamed child is called "GameObject".
                node.Children.Add(ReadObject(child, node, "GameObject"));
            }
        }

        return node;
    }
}
