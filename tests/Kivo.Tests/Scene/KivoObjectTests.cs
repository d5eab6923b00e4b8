/*
 * Checks the object tree: finding by path, cloning, destroying, activating, ordering siblings and
 * changing parents. Where lifecycle hooks matter, a test attaches a Probe, which records each hook
 * in its Calls list, and compares the list with the expected order. A tree made without a scene is
 * expected to run no hooks; they start once the tree is placed in a scene and the object is
 * active. Changes are checked straight after the call, with no frame run in between.
 */
using System.Numerics;

namespace Kivo.Tests.Scene;

public class KivoObjectTests
{
    private sealed class Probe : Component
    {
        public List<string> Calls = [];
        public Probe? Buddy;
        public List<Probe> Friends = [];

        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        /// <summary>
        /// Gives the clone its own state. Calls gets a new list instead of being cleared, so a list
        /// still shared with the template is left alone. The remapping turns references to objects
        /// inside the cloned tree into references to their clones, and keeps those that point
        /// outside.
        /// </summary>
        protected internal override void OnCloned(CloneContext context)
        {
            base.OnCloned(context);
            Calls = [];
            Buddy = context.Remap(Buddy);
            Friends = context.RemapList(Friends)!;
        }
    }

    /// <summary>
    /// The qualifier is needed: inside this namespace a bare Scene would mean the namespace
    /// Kivo.Tests.Scene.
    /// </summary>
    private static Kivo.Scene NewScene() => new("Test");

    [Fact]
    public void Find_walks_a_path_of_names_and_returns_null_when_a_step_is_missing()
    {
        var scene = NewScene();
        var board = scene.CreateObject("Board");
        var main = new KivoObject("CanvasMain", board);
        var adjuster = new KivoObject("Adjuster", main);
        // Inactive on purpose: the search must find it all the same.
        adjuster.SetActive(false);

        Assert.Same(adjuster, board.Find("CanvasMain/Adjuster"));
        Assert.Same(adjuster, scene.Find("Board/CanvasMain/Adjuster"));
        Assert.Same(adjuster, scene.Find("Adjuster")); // a bare name is looked for anywhere
        // One path breaks at its last step and the next at its first; both give null, not the
        // nearest match.
        Assert.Null(board.Find("CanvasMain/Missing"));
        Assert.Null(board.Find("Missing/Adjuster"));
        Assert.Null(scene.Find(""));
    }

    [Fact]
    public void Instantiate_deep_clones_names_the_clone_and_remaps_references_inside_the_tree()
    {
        // Belongs to neither tree, so the clone must refer to this same probe.
        var outside = new KivoObject("Outside").AddComponent<Probe>();
        var template = new KivoObject("Panel");
        template.Transform.SizeDelta = new Vector2(300, 200);
        var child = new KivoObject("Text", template);
        child.SetActive(false);
        var a = template.AddComponent<Probe>();
        var b = child.AddComponent<Probe>();
        a.Buddy = b;
        a.Friends = [b, outside];

        var scene = NewScene();
        var clone = KivoObject.Instantiate(template, scene.CreateObject("Board"));

        Assert.Equal("Panel(Clone)", clone.Name);
        // Only the top object gets "(Clone)"; the child keeps its name, so paths inside the clone
        // still work.
        Assert.Equal("Board/Panel(Clone)/Text", clone.Find("Text")!.Path);
        Assert.Equal(new Vector2(300, 200), clone.Transform.SizeDelta);
        Assert.False(clone.Find("Text")!.ActiveSelf);
        var ca = clone.GetComponent<Probe>()!;
        var cb = clone.Find("Text")!.GetComponent<Probe>()!;
        Assert.NotSame(a, ca);
        Assert.Same(cb, ca.Buddy);
        Assert.Equal([cb, outside], ca.Friends);
        Assert.Empty(a.Calls); // the template never runs hooks
        // The hooks have already run when Instantiate returns, because the new parent is in a
        // scene.
        Assert.Equal(["Awake", "OnEnable"], ca.Calls);
        Assert.Empty(cb.Calls); // inactive child: not awoken yet
        Assert.Same(template, a.KivoObject); // the template is untouched
        Assert.Equal(1, template.ChildCount);
    }

    [Fact]
    public void Destroy_takes_effect_at_once_and_runs_disable_then_destroy_on_the_subtree()
    {
        var scene = NewScene();
        var board = scene.CreateObject("Board");
        var box = new KivoObject("BOX10", board);
        // The parent is already in a scene, so adding the probe runs Awake and OnEnable at once.
        // Those are the first two of the four calls checked below.
        var inner = new KivoObject("Fill", box).AddComponent<Probe>();

        KivoObject.Destroy(box);

        Assert.Null(scene.Find("Board/BOX10"));
        Assert.Equal(0, board.ChildCount);
        Assert.True(box.IsDestroyed);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], inner.Calls);
        KivoObject.Destroy(box); // twice is harmless
        Assert.Equal(4, inner.Calls.Count);
    }

    [Fact]
    public void Activation_follows_the_hierarchy()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("P");
        var probe = new KivoObject("C", parent).AddComponent<Probe>();

        parent.SetActive(false);
        Assert.False(probe.KivoObject.ActiveInHierarchy);
        // The object's own flag does not change when its parent is switched off; only the combined
        // state does.
        Assert.True(probe.KivoObject.ActiveSelf);
        parent.SetActive(true);
        probe.Enabled = false;

        // Adding the probe gives the first two calls, and switching the parent off and on gives
        // the next two, without a second Awake. Disabling the component itself gives the last one.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "OnDisable"], probe.Calls);
    }

    [Fact]
    public void Sibling_index_moves_and_clamps()
    {
        var p = new KivoObject("P");
        var a = new KivoObject("A", p);
        var b = new KivoObject("B", p);
        var c = new KivoObject("C", p);

        c.SetSiblingIndex(0);
        Assert.Equal(["C", "A", "B"], p.Children.Select(x => x.Name));
        // Far past the end, so it is clamped to the last index, 2, and the order becomes A, B, C.
        // Moving A last then gives B, C, A.
        c.SetSiblingIndex(99);
        Assert.Equal(2, c.GetSiblingIndex());
        a.SetAsLastSibling();
        Assert.Equal(["B", "C", "A"], p.Children.Select(x => x.Name));
        Assert.Equal(0, b.GetSiblingIndex());
    }

    [Fact]
    public void SetParent_refuses_a_cycle_and_moves_the_object_between_scenes()
    {
        var a = new KivoObject("A");
        var b = new KivoObject("B", a);
        // B is already below A, so this would close a loop. The refusal is a false result, not an
        // exception.
        Assert.False(a.SetParent(b));

        var scene = NewScene();
        var probe = b.AddComponent<Probe>();
        Assert.Empty(probe.Calls);
        // Only A is moved, but B and its probe come along, and the hooks held back until now run.
        a.SetParent(scene.Root);
        Assert.Same(scene, b.Scene);
        Assert.Equal(["Awake", "OnEnable"], probe.Calls);
    }
}
