using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The About panel that the title's other-apps button opens on the desktop (there is no list of the maker's other
/// apps here): the version, the data folder's path, the credits and the licences of the fonts and libraries shipped with the game. Its OK
/// button, Escape and Enter close it.
/// </summary>
public class CTaskAbout : CTaskDialog
{
    public const int SP_OK = 0;

    public CTaskAbout(CTaskItem? game)
        : base(game, "Prefabs/UIUX/GameCommon/PanelAbout_" + CApp.LangStr())
    {
        registerButtons(SP_OK);
        CUiUtil.setText(child("TextVersion"), CTaskSetting.versionLine());
        CUiUtil.setText(child("TextDataFolder"), StorageNotices.DataFolderLine());
    }

    protected override int backButton => SP_OK;

    protected override int confirmButton => SP_OK;

    public override bool onKivoButton(int num)
    {
        if (m_mode == MODE_IN && num == SP_OK)
        {
            CGameSound.click(snd.cancel);
            setMode(MODE_OUT);
        }

        return true;
    }

    public override bool onUpdate() => m_mode != MODE_OUT;
}
