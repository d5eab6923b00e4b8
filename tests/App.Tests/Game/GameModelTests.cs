/*
 * Checks the game model on its own, with no scene or host, by counting its Changed events and
 * reading the values it derives. The theory over Changes applies a setter twice and expects one
 * event. The board test walks one model through a board, a line, two equal positions and a second
 * board, so its steps depend on their order. The last test uses reflection on the view types
 * instead of running them.
 */
using System.Reflection;
using DotsAndBoxes;

namespace App.Tests.Game;

/// <summary>The game's model: one change event per real change, the facts derived from it, and the views that
/// read it holding no game task.</summary>
public sealed class GameModelTests
{
    /// <summary>
    /// Each row holds a label for failure messages and the same setter call twice. The values must
    /// differ from those of a fresh model: if the first call changed nothing, no event would be
    /// raised and the row would fail on its first assertion.
    /// </summary>
    public static TheoryData<string, Action<GameModel>, Action<GameModel>> Changes => new()
    {
        { "seats", m => m.setSeats(GameModel.PLAYER_COM, GameModel.PLAYER_PLAYER0), m => m.setSeats(GameModel.PLAYER_COM, GameModel.PLAYER_PLAYER0) },
        { "level", m => m.setLevel(3), m => m.setLevel(3) },
        { "characters", m => m.setCharacters(4, 6), m => m.setCharacters(4, 6) },
        { "next size", m => m.setNextSize(6), m => m.setNextSize(6) },
        { "phase", m => m.setPhase(GamePhase.PlayerTurn), m => m.setPhase(GamePhase.PlayerTurn) },
        { "side", m => m.setSideToMove(1), m => m.setSideToMove(1) },
        { "toolbar", m => m.setToolbarState(CTaskToolbar.TOOLBARSTATUS_END), m => m.setToolbarState(CTaskToolbar.TOOLBARSTATUS_END) },
        { "moods", m => m.setMoods(2, 1), m => m.setMoods(2, 1) },
        { "review", m => m.setReview(4, 1, 0), m => m.setReview(4, 1, 0) },
        { "online board", m => m.setOnlineBoard(true), m => m.setOnlineBoard(true) },
        { "vs mode", m => m.setVsMode(GameModel.VSMODE_PVP), m => m.setVsMode(GameModel.VSMODE_PVP) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_announced_once_and_the_same_value_again_not_at_all(string what, Action<GameModel> change, Action<GameModel> again)
    {
        var model = new GameModel();
        int raised = 0;
        model.Changed += () => raised++;

        change(model);
        Assert.True(raised == 1, what + " changed: " + raised + " events");
        again(model);
        Assert.True(raised == 1, what + " set again: " + raised + " events");
    }

    [Fact]
    public void A_new_board_clears_the_lines_and_the_score_and_every_position_is_announced()
    {
        var model = new GameModel();
        int raised = 0;
        model.Changed += () => raised++;
        model.newBoard(3, 4, new int[GameModel.CELLS], [21, 23, 25]);
        model.addLine(21);
        model.setPosition(new int[GameModel.CELLS], [23, 25], 1, 0);
        // Both counters are read after the first setPosition, so the later checks measure exactly
        // one repeated position and one repeated board, whatever numbers the counters start from.
        int board = model.BoardNumber;
        int position = model.PositionNumber;

        model.setPosition(new int[GameModel.CELLS], [23, 25], 1, 0); // the same position read again still redraws

        // Four calls have been made by now (newBoard, addLine and setPosition twice) and three
        // events are expected, so one of the calls raises none.
        Assert.Equal(3, raised);
        Assert.Equal(position + 1, model.PositionNumber);
        // A 3 by 4 board has 12 boxes; with one owned by side 0 and none by side 1, 11 stay open.
        Assert.Equal((1, 0, 11), (model.ScoreOf(0), model.ScoreOf(1), model.OpenBoxes));
        Assert.True(model.IsFree(23));
        Assert.False(model.IsFree(21));

        model.newBoard(3, 4, new int[GameModel.CELLS], [21, 23, 25]);

        Assert.Equal(board + 1, model.BoardNumber);
        Assert.Empty(model.Lines);
        Assert.Equal((0, 0), (model.ScoreOf(0), model.ScoreOf(1)));
        Assert.Equal(4, model.ChosenSize);
    }

    [Theory]
    [InlineData(GameModel.PLAYER_PLAYER0, GameModel.PLAYER_COM, false)]
    [InlineData(GameModel.PLAYER_COM, GameModel.PLAYER_PLAYER0, true)]
    [InlineData(GameModel.PLAYER_PLAYER0, GameModel.PLAYER_PLAYER1, false)]
    public void Only_the_local_player_second_against_the_computer_swaps_the_panels(int side0, int side1, bool swapped)
    {
        var model = new GameModel();
        model.setSeats(side0, side1);

        Assert.Equal(swapped, model.Swapped);
        // Seats stay in side order even when Swapped is true; only the flag tells that the panels
        // change places.
        Assert.Equal([side0, side1], model.Seats);
    }

    [Theory]
    [InlineData(typeof(CTaskGameBoard))]
    [InlineData(typeof(CTaskPlayerInfo))]
    [InlineData(typeof(CTaskToolbar))]
    [InlineData(typeof(CTaskResult))]
    [InlineData(typeof(CTaskAnalysis))]
    public void A_view_holds_no_game_task(Type view)
    {
        // NonPublic is needed to reach private fields, including those behind auto-properties. A
        // field counts when its declared type is CTaskGame or derives from it, and its name is
        // kept so that a failure shows which one.
        var held = view.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => typeof(CTaskGame).IsAssignableFrom(f.FieldType))
            .Select(f => f.Name);

        Assert.Empty(held);
    }
}
