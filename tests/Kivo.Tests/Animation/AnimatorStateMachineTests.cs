/*
 * Checks the state machine behind animators without any scene objects: parameters, transition
 * order, exit times and the errors for faulty controllers. The constructor writes two clips of 0.5
 * s and a controller that uses them; Machine loads that controller and wraps it in a fresh state
 * machine. Time and transitions are separate calls: Advance moves the clock of the current state,
 * then Evaluate may change the state. Step joins the two in that order, as one frame would.
 */
using Kivo.Tests.Resources;

namespace Kivo.Tests.Animation;

[Collection("Resources")]
public sealed class AnimatorStateMachineTests : IDisposable
{
    private readonly ResourceFolder m_folder = new();

    public AnimatorStateMachineTests()
    {
        m_folder.Write("A/Half.anim.json", """{ "length": 0.5, "curves": [] }""");
        m_folder.Write("A/Loop.anim.json", """{ "length": 0.5, "loop": true }""");
        // Idle leads to Pulse and Pulse to Settled, while three transitions from "any" compete
        // with them. Those to Win, Big and Idle need ChrAnim equal to 2, above 2 and below 2, so
        // at most one of them matches at a time.
        m_folder.Write("A/Line.controller.json", """
            {
              "parameters": [ { "name": "On", "type": "bool", "default": false }, { "name": "ChrAnim", "type": "int" } ],
              "defaultState": "Idle",
              "states": [
                { "name": "Idle",    "clip": "A/Loop" },
                { "name": "Pulse",   "clip": "A/Half", "speed": 2.0 },
                { "name": "Settled", "clip": "A/Half" },
                { "name": "Win",     "clip": "A/Loop" },
                { "name": "Big",     "clip": "A/Loop" }
              ],
              "transitions": [
                { "from": "Idle",  "to": "Pulse",   "conditions": [ { "param": "On", "mode": "true" } ] },
                { "from": "Pulse", "to": "Settled", "exitTime": 1.0 },
                { "from": "any",   "to": "Win",     "conditions": [ { "param": "ChrAnim", "mode": "equals", "value": 2 } ] },
                { "from": "any",   "to": "Big",     "conditions": [ { "param": "ChrAnim", "mode": "greater", "value": 2 } ] },
                { "from": "any",   "to": "Idle",    "conditions": [ { "param": "On", "mode": "false" }, { "param": "ChrAnim", "mode": "less", "value": 2 } ] }
              ]
            }
            """);
    }

    public void Dispose() => m_folder.Dispose();

    /// <summary>
    /// Throws when the controller fails to load, so a broken setup is not mistaken for a wrong
    /// state.
    /// </summary>
    private static AnimatorStateMachine Machine() =>
        new(Kivo.Resources.Load<AnimatorController>("A/Line") ?? throw new InvalidOperationException("controller did not load"));

    /// <summary>
    /// Advance comes first, so a state entered by this step begins at time 0 and gets none of dt.
    /// </summary>
    private static string Step(AnimatorStateMachine m, float dt)
    {
        m.Advance(dt);
        m.Evaluate();
        return m.CurrentStateInfo.Name;
    }

    [Fact]
    public void BoolConditionThenExitTimeWithStateSpeed()
    {
        var m = Machine();
        Assert.Equal("Idle", m.CurrentStateInfo.Name);
        // On is false and ChrAnim is 0, so the "any" transition to Idle matches, but Idle is
        // already current and nothing changes.
        Assert.False(m.Evaluate());

        Assert.True(m.TrySet("On", AnimatorParameterType.Bool, 1));
        Assert.Equal("Pulse", Step(m, 0.1f));
        // The 0.1 s was spent in Idle; entering Pulse starts its clock at 0.
        Assert.Equal(0, m.StateTime);

        // The pulse clip is 0.5 s long at speed 2: it finishes after 0.25 s of frames.
        Assert.Equal("Pulse", Step(m, 0.2f));
        // 0.2 s at speed 2 covers 0.4 s of the 0.5 s clip, which is 0.8; the next 0.05 s brings it
        // to 1.0 and meets the exit time.
        Assert.Equal(0.8f, m.NormalizedTime, 1e-5f);
        Assert.Equal("Settled", Step(m, 0.05f));
    }

    [Fact]
    public void AnyStateTransitionsComeFirstAndNeverReenterTheCurrentState()
    {
        var m = Machine();
        m.TrySet("ChrAnim", AnimatorParameterType.Int, 2);
        Assert.Equal("Win", Step(m, 0.1f));
        Assert.Equal("Win", Step(m, 0.1f));
        // The first step entered Win at time 0 and the second added 0.1. Had Win been entered
        // again, the time would be back at 0.
        Assert.Equal(0.1f, m.StateTime, 1e-6f);

        m.TrySet("ChrAnim", AnimatorParameterType.Int, 3);
        Assert.Equal("Big", Step(m, 0.1f));

        // On still has its default of false, so a ChrAnim below 2 completes both conditions for
        // Idle.
        m.TrySet("ChrAnim", AnimatorParameterType.Int, 0);
        Assert.Equal("Idle", Step(m, 0.1f));
    }

    [Fact]
    public void AtMostOneTransitionPerEvaluation()
    {
        var m = Machine();
        m.TrySet("On", AnimatorParameterType.Bool, 1);
        // Far longer than Idle and Pulse together, yet one Evaluate must stop at Pulse and not run
        // on to Settled.
        m.Advance(10f);

        Assert.True(m.Evaluate());
        Assert.Equal("Pulse", m.CurrentStateInfo.Name);
    }

    /// <summary>
    /// The first two rows use a declared name with the other type, and the third a name that is not
    /// declared; reading and writing must both report false.
    /// </summary>
    [Theory]
    [InlineData("On", AnimatorParameterType.Int)]
    [InlineData("ChrAnim", AnimatorParameterType.Bool)]
    [InlineData("Missing", AnimatorParameterType.Bool)]
    public void WrongNameOrTypeIsRefused(string name, AnimatorParameterType type)
    {
        var m = Machine();

        Assert.False(m.TrySet(name, type, 1));
        Assert.False(m.TryGet(name, type, out _));
    }

    /// <summary>
    /// Each row has one fault. The row with mode "equals" on a bool parameter expects just the
    /// place, so the wording of that message is left open.
    /// </summary>
    public static TheoryData<string, string> BrokenControllers => new()
    {
        { """{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "B" } ] }""", "at $.transitions[0].to: no state \"B\"" },
        { """{ "states": [ { "name": "A" } ], "defaultState": "Z" }""", "at $.defaultState: no state \"Z\"" },
        { """{ "states": [ { "name": "A", "clip": "A/Nope" } ] }""", "at $.states[0].clip: clip \"A/Nope\" cannot be loaded" },
        { """{ "parameters": [ { "name": "On", "type": "bool" } ], "states": [ { "name": "A" } ], "transitions": [ { "from": "any", "to": "A", "conditions": [ { "param": "On", "mode": "equals", "value": 1 } ] } ] }""", "at $.transitions[0].conditions[0].mode" },
        { """{ "parameters": [ { "name": "N", "type": "float" } ], "states": [ { "name": "A" } ] }""", "at $.parameters[0].type: unknown parameter type \"float\"" },
        { """{ "states": [] }""", "at $.states: a controller needs at least one state" },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void BrokenControllerNamesTheFaultsPlace(string json, string expected)
    {
        m_folder.Write("A/Broken.controller.json", json);

        Assert.Null(Kivo.Resources.Load<AnimatorController>("A/Broken"));
        Assert.Contains(m_folder.Problems, line => line.Contains("A/Broken.controller.json " + expected, StringComparison.Ordinal));
    }
}
