namespace Kivo.Tests.Templates;

/// <summary>
/// An app-style binding component for the fixture panel: its buttons and toggles come from the template; a click on
/// button i records i and shows page i mod 4 on the picture's animator; toggle changes are recorded.
/// </summary>
[KivoComponent]
public sealed class FixtureBindings : Component
{
    public List<Button> Buttons = [];

    public List<Toggle> Toggles = [];

    public Animator? Picture;

    public List<int> Clicks { get; private set; } = [];

    public List<(int Toggle, bool On)> ToggleChanges { get; private set; } = [];

    protected internal override void Awake()
    {
        for (int i = 0; i < Buttons.Count; i++)
        {
            int number = i;
            Buttons[i].OnClick.AddListener(() =>
            {
                Clicks.Add(number);
                Picture?.SetInteger("Howto", number % 4);
            });
        }

        for (int i = 0; i < Toggles.Count; i++)
        {
            int number = i;
            Toggles[i].OnValueChanged.AddListener(on => ToggleChanges.Add((number, on)));
        }
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        CloneReferences.Remap(this, context);
        Clicks = [];
        ToggleChanges = [];
    }
}
