using dots_and_boxes;
using Kivo;

namespace DotsAndBoxes;

// Games kept and shared as text: Ctrl+S saves the game in play to the games folder, Ctrl+C copies it, Ctrl+V opens a
// game or position from the clipboard (in the middle of a game after a yes to the question), Ctrl+O lists the folder.
// They act where the menu button is lit, as the menu's entries would.
public sealed partial class CTaskGame
{
    /// <summary>False for a game opened from a file or the clipboard: its result is not recorded.</summary>
    public bool recordable { get; private set; } = true;

    private void readFileKeys(IHost host, KeySet pressed)
    {
        if (!PressedKeys.control(pressed, host.Input) || !canUseFiles())
        {
            return;
        }

        if (pressed.Contains(Key.S))
        {
            saveGame();
        }
        else if (pressed.Contains(Key.C))
        {
            host.SetClipboardText(GameFiles.ToRecord(snapshot()).write());
            toast(GameFileTexts.Copied());
        }
        else if (pressed.Contains(Key.V))
        {
            paste(host);
        }
        else
        {
            readOpenKey(host, pressed);
        }
    }

    // A local game on the player's turn or after its end, where the menu button works.
    private bool canUseFiles() =>
        m_mode is MODE_PLAYER or MODE_END && CTaskToolbar.enables(m_toolbarStatus, CTaskToolbar.SP_BTN_MENU);

    private void saveGame()
    {
        string? name = GameFiles.Save(GameFiles.ToRecord(snapshot()), DateTime.UtcNow);
        toast(name is null ? GameFileTexts.NotSaved() : GameFileTexts.Saved(name));
    }

    private void paste(IHost host)
    {
        string? text = host.GetClipboardText();
        if (string.IsNullOrWhiteSpace(text))
        {
            toast(GameFileTexts.NothingToPaste());
            return;
        }

        var record = Game_Record.read(text, out string error);
        var game = record is null ? null : GameFiles.FromRecord(record, setting().PChr0, setting().PChr1, out error);
        if (game is null)
        {
            Log.Warning("[WARNING] the clipboard's game cannot be opened: {0}", error);
            toast(GameFileTexts.CannotOpen(error));
            return;
        }

        offerGame(game);
    }

    /// <summary>Replaces the game in play with <paramref name="game"/> and goes on with whoever is to move.</summary>
    private void openGame(CurrentGame game)
    {
        release(m_task, TSK_RESULT, 1, true);
        hidehint();
        vsmode = game.vsmode;
        info()?.setAnimation(0, 0);
        takeUp(game);
        setMode(MODE_BRANCH);
    }
}
