/*
 * Checks the ball catalogue against the launched game: each row must read the scene objects,
 * pictures and track of its own ball, and opening or choosing a ball must not touch another. The
 * two theories run once per catalogue row, and the last test guards the numbering that lookups by
 * number rely on.
 */
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using GameController = Squeeze.Play.Game;
using MusicControl = Squeeze.Shell.music;

namespace Squeeze.Game.Tests.Ball;

/// <summary>
/// Each ball's row reaches that ball's own fields: its button, bar and pictures on the
/// controller, its open flag, its handlers and its music track, and no other ball's.
/// </summary>
public sealed class BallCatalogTests : IDisposable
{
    private readonly TestHost _host = new();

    public BallCatalogTests()
    {
        _host.Launch();
        _host.Frames(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Taken from the catalogue itself, so a new row is tested without a change here.
    /// </summary>
    public static TheoryData<int> Numbers => [.. BallCatalog.Rows.Select(row => row.Number)];

    private GameController Game => _host.Get<GameController>("Game");

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_row_reads_the_button_bar_pictures_and_track_of_its_own_ball(int number)
    {
        var row = BallCatalog.Find(number)!;
        var fields = row.ReadButton(Game);

        Assert.Same(_host.Find("Canvas/SideBar/" + row.ButtonName), fields.Button);
        // A ball opened by presses has a progress bar under its button; for any other way of
        // unlocking the bar must be null.
        if (row.Unlock == BallUnlock.ByPresses)
        {
            Assert.Same(_host.Find("Canvas/SideBar/" + row.ButtonName + "/" + row.BarName), fields.Bar);
        }
        else
        {
            Assert.Null(fields.Bar);
        }

        Assert.EndsWith(row.Picture("up"), fields.Up!.path);
        Assert.EndsWith(row.Picture("down"), fields.Down!.path);
        Assert.EndsWith(row.Picture("select"), fields.Select!.path);

        var music = _host.Runtime.Objects.FindObjectOfType<MusicControl>()!;
        Assert.EndsWith(row.MusicPath, row.Track(music)!.path);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Opening_a_row_opens_only_its_ball_and_its_release_chooses_it(int number)
    {
        var row = BallCatalog.Find(number)!;
        var game = Game;
        // ToList fixes the numbers now; a lazy query would run after Open and see the changed
        // flags.
        var openBefore = BallCatalog.Rows.Where(other => other.IsOpen(game)).Select(other => other.Number).ToList();

        row.Open(game);
        row.Handlers(game).Up();

        Assert.True(row.IsOpen(game));
        Assert.Equal(number, game.ballIndex);
        var openAfter = BallCatalog.Rows.Where(other => other.IsOpen(game)).Select(other => other.Number);
        // Distinct covers a ball that was open already: with 1 open, opening 1 expects 1, and
        // opening 3 expects 1 and 3.
        Assert.Equal(openBefore.Append(number).Distinct().Order(), openAfter.Order());
    }

    [Fact]
    public void Ball_numbers_count_up_from_one_in_side_bar_order()
    {
        Assert.Equal(Enumerable.Range(1, BallCatalog.Rows.Length), BallCatalog.Rows.Select(row => row.Number));
        // Numbers just outside both ends give null, not an exception.
        Assert.Null(BallCatalog.Find(0));
        Assert.Null(BallCatalog.Find(BallCatalog.Rows.Length + 1));
    }
}
