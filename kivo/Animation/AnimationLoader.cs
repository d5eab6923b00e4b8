/*
 * Turns JSON documents into animator controllers and animation clips. The Load methods find a
 * request's file, parse it and pass the document to the matching Read method, which stops at the
 * first fault by throwing an error built from the offending node. A controller is read in a fixed
 * order, parameters, then states, then transitions, because transitions and their conditions store
 * list indices looked up by name in the lists read before them. Referenced clips and sprites are
 * loaded on the way through Resources.Load, so reading one asset can pull in others. Nothing is
 * kept between calls.
 */
using System.Text.Json;

namespace Kivo;

/// <summary>Reads "X.controller.json" and "X.anim.json"; every fault names the file and the place in it.</summary>
internal static class AnimationLoader
{
    /// <summary>
    /// Returns null only when the request has no such file; a file that exists but breaks a rule
    /// checked in ReadController throws instead.
    /// </summary>
    public static AnimatorController? LoadController(ResourceRequest request)
    {
        string? file = request.Find(".controller.json");
        return file == null ? null : ReadController(ResourceJson.Parse(request.Read(file), request.Display(file)), request.Name);
    }

    public static AnimationClip? LoadClip(ResourceRequest request)
    {
        string? file = request.Find(".anim.json");
        return file == null ? null : ReadClip(ResourceJson.Parse(request.Read(file), request.Display(file)), request.Name);
    }

    public static AnimatorController ReadController(ResourceJson doc, string name)
    {
        doc.Expect(JsonValueKind.Object);
        var parameters = new List<AnimatorParameter>();
        if (doc.Get("parameters") is { } paramList)
        {
            foreach (var p in paramList.Items())
            {
                var nameNode = p.Require("name");
                string pname = nameNode.AsString();
                // Conditions look a parameter up by name and take the first match, so a second one
                // with the same name could never be reached.
                if (parameters.Any(x => x.Name == pname))
                {
                    throw nameNode.Error($"parameter \"{pname}\" is declared twice");
                }

                var typeNode = p.Require("type");
                var type = typeNode.AsString() switch
                {
                    "bool" => AnimatorParameterType.Bool,
                    "int" => AnimatorParameterType.Int,
                    var other => throw typeNode.Error($"unknown parameter type \"{other}\" (bool or int)"),
                };
                // Both types share one int: a bool default is stored as 1 or 0, and a missing
                // default leaves 0, which is false for a bool.
                int value = 0;
                if (p.Get("default") is { } def)
                {
                    value = type == AnimatorParameterType.Bool ? (def.AsBool() ? 1 : 0) : def.AsInt();
                }

                parameters.Add(new AnimatorParameter(pname, type, value));
            }
        }

        var states = new List<AnimatorStateInfo>();
        foreach (var s in doc.Require("states").Items())
        {
            var nameNode = s.Require("name");
            string sname = nameNode.AsString();
            // "any" is reserved because a transition's "from" tests for that word before it looks
            // for a state, so a state so named could not be picked as a source.
            if (sname.Length == 0 || sname == "any" || states.Any(x => x.Name == sname))
            {
                throw nameNode.Error($"state name \"{sname}\" is empty, reserved or used twice");
            }

            AnimationClip? clip = null;
            if (s.Get("clip") is { } clipNode)
            {
                string path = clipNode.AsString();
                // A state may omit "clip" and keep null, but a path that is given and does not
                // load fails the whole controller.
                clip = Resources.Load<AnimationClip>(path) ?? throw clipNode.Error($"clip \"{path}\" cannot be loaded");
            }

            float speed = s.GetFloat("speed", 1f);
            states.Add(new AnimatorStateInfo(sname, clip, speed));
        }

        if (states.Count == 0)
        {
            throw doc.Require("states").Error("a controller needs at least one state");
        }

        // Without "defaultState" the first listed state is used; index 0 is valid because an empty
        // list was rejected just above.
        int defaultState = 0;
        if (doc.Get("defaultState") is { } defNode)
        {
            defaultState = states.FindIndex(x => x.Name == defNode.AsString());
            if (defaultState < 0)
            {
                throw defNode.Error($"no state \"{defNode.AsString()}\"");
            }
        }

        var transitions = new List<AnimatorTransition>();
        if (doc.Get("transitions") is { } transList)
        {
            foreach (var t in transList.Items())
            {
                var fromNode = t.Require("from");
                // -1 marks "any" and is not an index into the states. "to" has no such case: "any"
                // there fails in FindState, since no state can bear that name.
                int from = fromNode.AsString() == "any" ? -1 : FindState(states, fromNode);
                int to = FindState(states, t.Require("to"));
                var conditions = new List<AnimatorCondition>();
                if (t.Get("conditions") is { } condList)
                {
                    foreach (var c in condList.Items())
                    {
                        conditions.Add(ReadCondition(c, parameters));
                    }
                }

                // Stays null when the key is absent, which keeps "no exit time" distinct from an
                // explicit 0.
                float? exitTime = t.Get("exitTime")?.AsFloat();
                transitions.Add(new AnimatorTransition(from, to, conditions, exitTime));
            }
        }

        return new AnimatorController(name, parameters, states, defaultState, transitions);
    }

    public static AnimationClip ReadClip(ResourceJson doc, string name)
    {
        doc.Expect(JsonValueKind.Object);
        var lengthNode = doc.Require("length");
        float length = lengthNode.AsFloat();
        // The AnimationClip constructor would silently raise a negative length to 0, so it is
        // reported here. Zero is accepted, and such a clip's local time is then 0 throughout.
        if (length < 0)
        {
            throw lengthNode.Error("length must not be negative");
        }

        bool loop = doc.GetBool("loop", false);
        var curves = new List<AnimationCurve>();
        if (doc.Get("curves") is { } curveList)
        {
            foreach (var c in curveList.Items())
            {
                curves.Add(ReadCurve(c));
            }
        }

        return new AnimationClip(name, length, loop, curves);
    }

    private static AnimationCurve ReadCurve(ResourceJson c)
    {
        // A missing path becomes "", which means the animator's own object.
        string path = c.GetString("path") ?? "";
        var propNode = c.Require("property");
        var property = propNode.AsString() switch
        {
            "position.x" => AnimationProperty.PositionX,
            "position.y" => AnimationProperty.PositionY,
            "scale.x" => AnimationProperty.ScaleX,
            "scale.y" => AnimationProperty.ScaleY,
            "rotation" => AnimationProperty.Rotation,
            "color.r" => AnimationProperty.ColorR,
            "color.g" => AnimationProperty.ColorG,
            "color.b" => AnimationProperty.ColorB,
            "color.a" => AnimationProperty.ColorA,
            "active" => AnimationProperty.Active,
            "sprite" => AnimationProperty.Sprite,
            var other => throw propNode.Error($"unknown property \"{other}\""),
        };

        var keysNode = property == AnimationProperty.Sprite ? c.Require("sprites") : c.Require("keys");
        int n = keysNode.Count;
        // Caught before AnimationCurve's constructor, whose exception for an empty curve could not
        // say where in the file the fault is.
        if (n == 0)
        {
            throw keysNode.Error("a curve needs at least one key");
        }

        var times = new float[n];
        // Exactly one of the two arrays is filled. A sprite curve leaves the numbers empty, and
        // AnimationCurve then checks the sprite count against the times.
        var values = property == AnimationProperty.Sprite ? [] : new float[n];
        var sprites = property == AnimationProperty.Sprite ? new Sprite?[n] : null;
        int i = 0;
        foreach (var key in keysNode.Items())
        {
            if (key.Expect(JsonValueKind.Array).Count != 2)
            {
                throw key.Error("a key is [time, value]");
            }

            times[i] = key[0].AsFloat();
            // The curve's binary search needs ordered times. Equal times are allowed and make a
            // jump: with keys [0, 1], [1, 5], [1, 9] the value is 3 at 0.5, nears 5 just before 1,
            // and is 9 at 1.
            if (i > 0 && times[i] < times[i - 1])
            {
                throw key[0].Error("key times must not decrease");
            }

            if (sprites != null)
            {
                var spriteNode = key[1];
                string spritePath = spriteNode.AsString();
                sprites[i] = Resources.Load<Sprite>(spritePath) ?? throw spriteNode.Error($"sprite \"{spritePath}\" cannot be loaded");
            }
            else
            {
                values[i] = key[1].AsFloat();
            }

            i++;
        }

        return new AnimationCurve(path, property, times, values, sprites);
    }

    private static AnimatorCondition ReadCondition(ResourceJson c, List<AnimatorParameter> parameters)
    {
        var paramNode = c.Require("param");
        int index = parameters.FindIndex(p => p.Name == paramNode.AsString());
        if (index < 0)
        {
            throw paramNode.Error($"no parameter \"{paramNode.AsString()}\"");
        }

        var modeNode = c.Require("mode");
        var mode = modeNode.AsString() switch
        {
            "true" => AnimatorConditionMode.True,
            "false" => AnimatorConditionMode.False,
            "equals" => AnimatorConditionMode.Equals,
            "notEquals" => AnimatorConditionMode.NotEquals,
            "greater" => AnimatorConditionMode.Greater,
            "less" => AnimatorConditionMode.Less,
            var other => throw modeNode.Error($"unknown condition mode \"{other}\""),
        };
        bool boolMode = mode is AnimatorConditionMode.True or AnimatorConditionMode.False;
        // Both sides must agree: "greater" on a bool parameter compares false with true and
        // throws, as does "true" on an int parameter.
        if (boolMode != (parameters[index].Type == AnimatorParameterType.Bool))
        {
            throw modeNode.Error($"mode \"{modeNode.AsString()}\" does not suit the {parameters[index].Type.ToString().ToLowerInvariant()} parameter \"{parameters[index].Name}\"");
        }

        // Only the int modes need "value"; for "true" and "false" it is not read and 0 is stored.
        int value = boolMode ? 0 : c.Require("value").AsInt();
        return new AnimatorCondition(index, mode, value);
    }

    /// <summary>
    /// Throws rather than returning FindIndex's -1, which a transition's source would take to mean
    /// "any".
    /// </summary>
    private static int FindState(List<AnimatorStateInfo> states, ResourceJson node)
    {
        int index = states.FindIndex(x => x.Name == node.AsString());
        return index >= 0 ? index : throw node.Error($"no state \"{node.AsString()}\"");
    }
}
