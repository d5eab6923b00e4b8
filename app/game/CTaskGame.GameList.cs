using Kivo;

namespace DotsAndBoxes;

// Opening kept games: the menu's "Open Game" and Ctrl+O show the games folder as a list; a game chosen there (or
// pasted with Ctrl+V) replaces the game in play only after a yes to the question, when that game has begun and is not
// over. The menu's "Save Game" saves as Ctrl+S does.
public sealed partial class CTaskGame
{
    /// <summary>The menu's open entry and Ctrl+O: the list of the games folder.</summary>
    public void openGameList() =>
        openSubScreen(TSK_SETTING, new CTaskGameList(this, setting().PChr0, setting().PChr1), MODE_SETTING);

    /// <summary>A game has begun on the board and is not over: opening another would end it.</summary>
    private bool gameInPlay() => m_kifu.Count > 0 && !Talvik.TV_is_game_over();

    /// <summary>Opens <paramref name="game"/>, asking first while a game is in play.</summary>
    private void offerGame(CurrentGame game)
    {
        if (gameInPlay())
        {
            openSubScreen(TSK_SETTING, new CTaskGameReplace(this, game), MODE_SETTING);
            return;
        }

        openGame(game);
        toast(GameFileTexts.Opened());
    }

    /// <summary>What a sub-screen that has just closed asks for: the list's chosen game, the question's yes.</summary>
    private void afterSubScreen(CTaskItem? closed)
    {
        switch (closed)
        {
            case CTaskGameList { chosen: { } game }:
                offerGame(game);
                break;
            case CTaskGameReplace { confirmed: true } question:
                openGame(question.game);
                toast(GameFileTexts.Opened());
                break;
        }
    }

    private void readOpenKey(IHost host, KeySet pressed)
    {
        if (PressedKeys.control(pressed, host.Input) && pressed.Contains(Key.O) && canUseFiles())
        {
            openGameList();
        }
    }
}
