/*
 * Holds a fixed table that ties each ball number to its look, unlock rule, show and music, so
 * callers need no switch on the number. The delegates in a row keep no state: each works on the
 * controller, ball script or music object passed to it, reaching that ball's own numbered members.
 * Code that has a ball number gets its row through the lookup, as the skin of ball 5 does in its
 * late update to learn whether colours blend. The table is built once, when the class is
 * initialised, and is not replaced afterwards.
 */
using System.Collections.Immutable;
using Squeeze.Ads;
using Squeeze.Platform.Ui;

namespace Squeeze.Ball;

/// <summary>
/// The balls of the play screen, one row each, in the order of the side bar. The scene
/// builders, the controller, the shows and the music all read them from here.
/// </summary>
public static class BallCatalog
{
    /// <summary>
    /// Must stay above the table: static initialisers run in textual order, so below it the first
    /// row would copy a default colour as its Body.
    /// </summary>
    public static readonly Color BallRed = Color.FromBytes(236, 64, 92);

    /// <summary>
    /// Position matters only for the first row, which First returns. Rows 1 and 5 have no progress
    /// bar: ReadButton gives null for Bar, and WriteButton ignores any Bar it is handed.
    /// </summary>
    public static readonly ImmutableArray<BallRow> Rows =
    [
        new BallRow
        {
            // Must be unique, since the lookup stops at the first match. BallRow also builds names
            // from it: 1 gives "ball1idle", "Ball1" and "Music/music1".
            Number = 1,
            Body = BallRed,
            Grid = Color.FromBytes(255, 150, 165, 50),
            Unlock = BallUnlock.Open,
            Shows = ShowParts.Rainbow,
            MusicFade = 0.3f,
            ReadButton = g => new(g.Ball1, null, g.Ball1Up, g.Ball1Down, g.Ball1Select),
            WriteButton = (g, f) => (g.Ball1, g.Ball1Up, g.Ball1Down, g.Ball1Select) = (f.Button, f.Up, f.Down, f.Select),
            IsOpen = _ => true,
            Open = _ => { },
            Handlers = g => (g.Ball1DownMet, g.Ball1UpMet),
            Show = s => s.StartBallAnimationSet1(),
            Track = m => m.audio1,
            SetTrack = (m, clip) => m.audio1 = clip,
        },
        new BallRow
        {
            Number = 2,
            Body = Color.FromBytes(255, 112, 178),
            Grid = Color.FromBytes(255, 225, 240, 60),
            Unlock = BallUnlock.ByPresses,
            Shows = ShowParts.Rainbow | ShowParts.CandyRain,
            MusicFade = 0.5f,
            ReadButton = g => new(g.Ball2, g.BallBar2, g.Ball2Up, g.Ball2Down, g.Ball2Select),
            WriteButton = (g, f) => (g.Ball2, g.BallBar2, g.Ball2Up, g.Ball2Down, g.Ball2Select) = (f.Button, f.Bar, f.Up, f.Down, f.Select),
            IsOpen = g => g.isOpen2,
            Open = g => g.isOpen2 = true,
            Handlers = g => (g.Ball2DownMet, g.Ball2UpMet),
            Show = s => s.StartBallAnimationSet2(),
            Track = m => m.audio2,
            SetTrack = (m, clip) => m.audio2 = clip,
        },
        new BallRow
        {
            Number = 3,
            Body = Color.FromBytes(64, 136, 255),
            Grid = Color.FromBytes(190, 235, 255, 60),
            Unlock = BallUnlock.ByPresses,
            Shows = ShowParts.Spiral,
            MusicFade = 0.5f,
            ReadButton = g => new(g.Ball3, g.BallBar3, g.Ball3Up, g.Ball3Down, g.Ball3Select),
            WriteButton = (g, f) => (g.Ball3, g.BallBar3, g.Ball3Up, g.Ball3Down, g.Ball3Select) = (f.Button, f.Bar, f.Up, f.Down, f.Select),
            IsOpen = g => g.isOpen3,
            Open = g => g.isOpen3 = true,
            Handlers = g => (g.Ball3DownMet, g.Ball3UpMet),
            Show = s => s.StartBallAnimationSet3(),
            Track = m => m.audio3,
            SetTrack = (m, clip) => m.audio3 = clip,
        },
        new BallRow
        {
            Number = 4,
            Body = Color.FromBytes(104, 56, 196),
            Grid = Color.FromBytes(205, 185, 255, 60),
            Unlock = BallUnlock.ByPresses,
            Shows = ShowParts.Space,
            MusicFade = 0.5f,
            ReadButton = g => new(g.Ball4, g.BallBar4, g.Ball4Up, g.Ball4Down, g.Ball4Select),
            WriteButton = (g, f) => (g.Ball4, g.BallBar4, g.Ball4Up, g.Ball4Down, g.Ball4Select) = (f.Button, f.Bar, f.Up, f.Down, f.Select),
            IsOpen = g => g.isOpen4,
            Open = g => g.isOpen4 = true,
            Handlers = g => (g.Ball4DownMet, g.Ball4UpMet),
            Show = s => s.StartBallAnimationSet4(),
            Track = m => m.audio4,
            SetTrack = (m, clip) => m.audio4 = clip,
        },
        new BallRow
        {
            Number = 5,
            Body = Color.FromBytes(230, 30, 40),
            Grid = Color.FromBytes(140, 255, 150, 90),
            Unlock = BallUnlock.ByReward,
            Reward = RewardKind.Ball5,
            Shows = ShowParts.Rainbow | ShowParts.Spiral | ShowParts.Xmas,
            BlendsColours = true,
            MusicFade = 0.5f,
            ReadButton = g => new(g.Ball5, null, g.Ball5Up, g.Ball5Down, g.Ball5Select),
            WriteButton = (g, f) => (g.Ball5, g.Ball5Up, g.Ball5Down, g.Ball5Select) = (f.Button, f.Up, f.Down, f.Select),
            IsOpen = g => g.isOpen5,
            Open = g => g.isOpen5 = true,
            Handlers = g => (g.Ball5DownMet, g.Ball5UpMet),
            Show = s => s.StartBallAnimationSet5(),
            Track = m => m.audio5,
            SetTrack = (m, clip) => m.audio5 = clip,
        },
    ];

    /// <summary>The ball chosen when the play screen opens.</summary>
    public static BallRow First => Rows[0];

    /// <summary>The row of ball <paramref name="number"/>, or null for a number no ball has.</summary>
    public static BallRow? Find(int number)
    {
        // A plain scan by index allocates nothing, which suits a caller that asks every frame.
        for (var i = 0; i < Rows.Length; i++)
        {
            // Compares the ball's number, not its index: 5 is found at index 4, and 0 does not
            // give the first row.
            if (Rows[i].Number == number)
            {
                // The caller gets the shared row itself, so the idle state name it caches is kept
                // between lookups.
                return Rows[i];
            }
        }

        // Reached for 0, negatives or 6, so callers must handle null; BallFiveSkin treats it as a
        // ball that does not blend.
        return null;
    }
}
