/*
 * Checks the Animator component on real scene objects: the state it picks and the values its
 * curves write into transforms, images, sprites and active flags. The constructor writes two
 * controllers, one that pulses a board line and one that shows a page per integer, together with
 * their clips. MakeLine builds the objects that the first controller's curve paths name. The tests
 * then set parameters and call Update by hand with chosen times, so each expected value can be
 * worked out from the clip's keys.
 */
using System.Numerics;
using Kivo.Tests.Resources;

namespace Kivo.Tests.Animation;

[Collection("Resources")]
public sealed class AnimatorTests : IDisposable
{
    private readonly ResourceFolder m_folder = new();
    private readonly Kivo.Scene m_scene = new();

    public AnimatorTests()
    {
        m_folder.Write("Anim/Line.controller.json", """
            {
              "parameters": [ { "name": "On", "type": "bool", "default": false } ],
              "defaultState": "Idle",
              "states": [
                { "name": "Idle",    "clip": "Anim/LineIdle" },
                { "name": "Pulse",   "clip": "Anim/LinePulse" },
                { "name": "Settled", "clip": "Anim/LineSettled" }
              ],
              "transitions": [
                { "from": "Idle",  "to": "Pulse",   "conditions": [ { "param": "On", "mode": "true" } ] },
                { "from": "Pulse", "to": "Settled", "exitTime": 1.0 },
                { "from": "any",   "to": "Idle",    "conditions": [ { "param": "On", "mode": "false" } ] }
              ]
            }
            """);
        // A clip of length 0 with a single key is a fixed pose: alpha 0.25 for as long as Idle
        // lasts.
        m_folder.Write("Anim/LineIdle.anim.json", """{ "length": 0, "curves": [ { "path": "ImageBoardLine", "property": "color.a", "keys": [[0, 0.25]] } ] }""");
        // The curves end at different times: alpha at 0.2, the glow at 0.4, scale and position at
        // 0.5. An empty path means the animator's own object.
        m_folder.Write("Anim/LinePulse.anim.json", """
            { "length": 0.5, "curves": [
                { "path": "", "property": "scale.x", "keys": [ [0.0, 1.0], [0.25, 1.5], [0.5, 1.0] ] },
                { "path": "ImageBoardLine", "property": "color.a", "keys": [ [0.0, 0.0], [0.2, 1.0] ] },
                { "path": "Glow", "property": "active", "keys": [ [0.0, 1], [0.4, 0] ] },
                { "path": "", "property": "position.y", "keys": [ [0.0, 0], [0.5, 10] ] }
            ] }
            """);
        m_folder.Write("Anim/LineSettled.anim.json", """{ "length": 1, "loop": true, "curves": [ { "path": "ImageBoardLine", "property": "color.a", "keys": [[0, 1]] } ] }""");

        m_folder.WritePng("Img/Howto.png", 8, 2);
        // Four 2 x 2 sprites side by side, so index i starts at x = 2 * i.
        m_folder.Write("Img/Howto.sprites.json", """{ "sprites": [ { "rect": [0,0,2,2] }, { "rect": [2,0,2,2] }, { "rect": [4,0,2,2] }, { "rect": [6,0,2,2] } ] }""");
        // In these raw strings with two dollar signs, double braces insert a value and single
        // braces stay as JSON.
        var pages = string.Join(",\n", Enumerable.Range(0, 4).Select(i => $$"""{ "name": "Page{{i}}", "clip": "Anim/Page{{i}}" }"""));
        // Each page can be reached from any state when Howto equals its index, so pages may be
        // visited in any order.
        var toPages = string.Join(",\n", Enumerable.Range(0, 4).Select(i => $$"""{ "from": "any", "to": "Page{{i}}", "conditions": [ { "param": "Howto", "mode": "equals", "value": {{i}} } ] }"""));
        m_folder.Write("Anim/Howto.controller.json", $$"""
            { "parameters": [ { "name": "Howto", "type": "int" } ], "defaultState": "Page0",
              "states": [ {{pages}} ], "transitions": [ {{toPages}} ] }
            """);
        for (int i = 0; i < 4; i++)
        {
            m_folder.Write($"Anim/Page{i}.anim.json", $$"""{ "length": 0, "curves": [ { "property": "sprite", "sprites": [[0, "Img/Howto#{{i}}"]] } ] }""");
        }
    }

    public void Dispose() => m_folder.Dispose();

    private (KivoObject Line, Animator Animator, Image Image, KivoObject Glow) MakeLine()
    {
        var line = m_scene.CreateObject("LINE21");
        var image = new KivoObject("ImageBoardLine", line).AddComponent<Image>();
        var glow = new KivoObject("Glow", line);
        // The glow starts hidden, so seeing it active later proves that the Pulse curve switched
        // it on.
        glow.SetActive(false);
        var animator = line.AddComponent<Animator>();
        // Assigned last, when the child objects named by the curve paths exist, because the
        // default pose is applied at once, with no Update.
        animator.Controller = Kivo.Resources.Load<AnimatorController>("Anim/Line");
        return (line, animator, image, glow);
    }

    [Fact]
    public void DefaultStateShowsAtOnce()
    {
        var (_, animator, image, _) = MakeLine();

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.25f, image.Color.A);
    }

    [Fact]
    public void OnDrivesThePulseAndItsCurvesAtKnownTimes()
    {
        var (line, animator, image, glow) = MakeLine();
        // Y starts at 42 so that an animated offset can be told apart from an absolute position.
        line.Transform.AnchoredPosition = new Vector2(100, 42);

        animator.SetBool("On", true);
        Assert.True(animator.GetBool("On"));
        // This update leaves Idle and enters Pulse at time 0, so the values below are the first
        // keys, whatever the frame length was.
        animator.Update(1 / 60f);
        Assert.Equal("Pulse", animator.CurrentStateName);
        Assert.Equal(1f, line.Transform.LocalScale.X);
        Assert.Equal(0f, image.Color.A);
        Assert.True(glow.ActiveSelf);

        // At 0.1 s scale is 1 + 0.5 * (0.1 / 0.25) = 1.2, alpha is 0.1 / 0.2 = 0.5, and Y is 42
        // plus an offset of 10 * (0.1 / 0.5) = 2.
        animator.Update(0.1f);
        Assert.Equal(1.2f, line.Transform.LocalScale.X, 1e-5f);
        Assert.Equal(0.5f, image.Color.A, 1e-5f);
        Assert.Equal(new Vector2(100, 44), line.Transform.AnchoredPosition);

        // Code moves the line: the animated offset now applies to the new place.
        line.Transform.AnchoredPosition = new Vector2(200, 0);
        // At 0.25 s the offset is 5, now added to the new Y of 0 and not to the old 42. X has no
        // curve and keeps what the code set.
        animator.Update(0.15f);
        Assert.Equal(1.5f, line.Transform.LocalScale.X, 1e-5f);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(200f, line.Transform.AnchoredPosition.X);
        Assert.Equal(5f, line.Transform.AnchoredPosition.Y, 1e-4f);

        // At 0.45 s the active curve is past its key at 0.4, which steps to 0.
        animator.Update(0.2f);
        Assert.False(glow.ActiveSelf);

        // The total of 0.55 s passes the clip's 0.5 s, so the exit time of 1.0 is met.
        animator.Update(0.1f);
        Assert.Equal("Settled", animator.CurrentStateName);

        animator.SetBool("On", false);
        animator.Update(1 / 60f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.25f, image.Color.A);
    }

    [Fact]
    public void IntegerParameterPicksTheSpriteOfEachPage()
    {
        var obj = m_scene.CreateObject("ImageHowto");
        var image = obj.AddComponent<Image>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Kivo.Resources.Load<AnimatorController>("Anim/Howto");
        var pages = Kivo.Resources.LoadAll<Sprite>("Img/Howto");
        // Page0 is the default state, so its sprite shows as soon as the controller is assigned.
        Assert.Same(pages[0], image.Sprite);

        // The order goes forward, back and then to 0, so a machine that could just step onward
        // would fail.
        foreach (int page in new[] { 1, 2, 3, 2, 0 })
        {
            animator.SetInteger("Howto", page);
            animator.Update(1 / 60f);
            Assert.Equal(page, animator.GetInteger("Howto"));
            Assert.Same(pages[page], image.Sprite);
        }
    }

    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(1, 10f, 1f)]
    [InlineData(2, 20f, 1f)]
    [InlineData(3, 30f, 0.5f)]
    public void CharacterPoseFollowsChrAnim(int value, float armDegrees, float bodyAlpha)
    {
        var states = string.Join(",", Enumerable.Range(0, 4).Select(i => $$"""{ "name": "A{{i}}", "clip": "Anim/Chr{{i}}" }"""));
        var moves = string.Join(",", Enumerable.Range(0, 4).Select(i => $$"""{ "from": "any", "to": "A{{i}}", "conditions": [ { "param": "ChrAnim", "mode": "equals", "value": {{i}} } ] }"""));
        m_folder.Write("Anim/Chr.controller.json", $$"""{ "parameters": [ { "name": "ChrAnim", "type": "int" } ], "states": [ {{states}} ], "transitions": [ {{moves}} ] }""");
        for (int i = 0; i < 4; i++)
        {
            // The arm turns to i * 20 degrees by 0.5 s, so halfway there it stands at i * 10. Body
            // alpha is 0.5 for pose 3 and 1 for the others.
            m_folder.Write($"Anim/Chr{i}.anim.json", $$"""
                { "length": 1, "loop": true, "curves": [
                    { "path": "SpriteChrBody/SpriteChrArmL1", "property": "rotation", "keys": [ [0, 0], [0.5, {{i * 20}}] ] },
                    { "path": "SpriteChrBody", "property": "color.a", "keys": [ [0, {{(i == 3 ? 0.5 : 1)}}] ] } ] }
                """);
        }

        var chr = m_scene.CreateObject("ObjectChr01(Clone)");
        var body = new KivoObject("SpriteChrBody", chr);
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        // The arm sits under the body to match the curve path, whose parts are child names
        // separated by a slash, starting below the animator's object.
        var arm = new KivoObject("SpriteChrArmL1", body);
        arm.AddComponent<SpriteRenderer>();
        var animator = chr.AddComponent<Animator>();
        animator.Controller = Kivo.Resources.Load<AnimatorController>("Anim/Chr");

        animator.SetInteger("ChrAnim", value);
        // The short update lets the parameter take effect, and the state starts at time 0; the
        // second update then puts it at 0.25 s, half of the way to the last key.
        animator.Update(0.01f);
        animator.Update(0.25f);

        Assert.Equal($"A{value}", animator.CurrentStateName);
        Assert.Equal(armDegrees, arm.Transform.LocalRotation, 1e-4f);
        Assert.Equal(bodyAlpha, bodyRenderer.Color.A);
    }

    [Fact]
    public void ReenablingStartsAgainFromTheDefaultStateWithTheParametersKept()
    {
        var (line, animator, image, _) = MakeLine();
        animator.SetBool("On", true);
        // Two updates are needed, as each makes at most one transition: the first enters Pulse at
        // time 0, and the second runs past its 0.5 s and enters Settled.
        animator.Update(0.6f);
        animator.Update(0.6f);
        Assert.Equal("Settled", animator.CurrentStateName);

        line.SetActive(false);
        line.SetActive(true);

        // Enabling evaluates once: the default state, then its first transition because On is still true.
        Assert.Equal("Pulse", animator.CurrentStateName);
        // Alpha 0 is the first key of Pulse; Idle would have left 0.25 and Settled 1.
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void ATemplateWithAnAnimatorOnItsRootLoadsQuietlyUntouchedAndItsCopyShowsTheDefaultPoseInTheScene()
    {
        m_folder.Write("Tpl/Line.json", """
            { "name": "Line", "components": [ { "type": "Animator", "settings": { "Controller": "Anim/Line" } } ],
              "children": [ { "name": "ImageBoardLine", "components": [ { "type": "Image" } ] } ] }
            """);

        var template = Kivo.Resources.Load<KivoObject>("Tpl/Line");

        Assert.NotNull(template);
        Assert.Empty(m_folder.Problems);
        // Alpha is still 1 and not the 0.25 of Idle, so loading the template did not let its
        // animator pose it.
        Assert.Equal(1f, template.Find("ImageBoardLine")!.GetComponent<Image>()!.Color.A);

        // The copy is placed under an object of the scene, and there the default pose appears
        // without an Update.
        var copy = KivoObject.Instantiate(template, m_scene.CreateObject("Holder"));
        Assert.Equal(0.25f, copy.Find("ImageBoardLine")!.GetComponent<Image>()!.Color.A);
        Assert.Empty(m_folder.Problems);
    }

    [Fact]
    public void UnknownParameterOnlyWarns()
    {
        var (_, animator, _, _) = MakeLine();

        // On is a bool, so setting it as an integer must leave it false; the name Fill is not
        // declared at all. Neither call may throw.
        animator.SetInteger("On", 3);
        animator.SetBool("Fill", true);

        Assert.False(animator.GetBool("On"));
        Assert.Contains(m_folder.Problems, line => line.Contains("no bool parameter \"Fill\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ClonesAnimateOnTheirOwn()
    {
        var (line, animator, _, _) = MakeLine();
        var copy = KivoObject.Instantiate(line, m_scene.Root);
        var copyAnimator = copy.GetComponent<Animator>()!;

        // On is set on the first animator alone. Both are updated, so the copy staying in Idle
        // shows that parameters and state are not shared.
        animator.SetBool("On", true);
        animator.Update(0.1f);
        copyAnimator.Update(0.1f);

        Assert.Equal("Pulse", animator.CurrentStateName);
        Assert.Equal("Idle", copyAnimator.CurrentStateName);
        Assert.Equal(0.25f, copy.Find("ImageBoardLine")!.GetComponent<Image>()!.Color.A);
    }
}
