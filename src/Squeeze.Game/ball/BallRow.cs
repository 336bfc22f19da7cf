using System.Globalization;
using Squeeze.Ads;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using GameController = Squeeze.Play.Game;
using MusicControl = Squeeze.Shell.music;

namespace Squeeze.Ball;

/// <summary>
/// Everything that makes one ball of the play screen: its colours, its button pictures, how it
/// opens, its show and its music, and the fields of the controller, the ball and the music
/// that hold its parts under the names the scenes use.
/// </summary>
public sealed class BallRow
{
    /// <summary>The ball's number, 1 up, as <c>Game.ballIndex</c> holds it.</summary>
    public required int Number { get; init; }

    /// <summary>The colour of the ball's body.</summary>
    public required Color Body { get; init; }

    /// <summary>The colour of the net over the body.</summary>
    public required Color Grid { get; init; }

    public required BallUnlock Unlock { get; init; }

    /// <summary>The reward of the video that opens a ball opening by a video.</summary>
    public RewardKind? Reward { get; init; }

    /// <summary>The show objects kept while the ball is chosen.</summary>
    public required ShowParts Shows { get; init; }

    /// <summary>
    /// The pieces blend from red toward the colour drawn at each press while the ball is held,
    /// and the body follows them; otherwise the pieces take the body's colour.
    /// </summary>
    public bool BlendsColours { get; init; }

    /// <summary>The fade-in speed of the ball's music, volume per second.</summary>
    public required float MusicFade { get; init; }

    /// <summary>Reads and writes the controller's fields of the ball's button.</summary>
    public required Func<GameController, BallButtonFields> ReadButton { get; init; }

    public required Action<GameController, BallButtonFields> WriteButton { get; init; }

    public required Func<GameController, bool> IsOpen { get; init; }

    /// <summary>Marks the ball open on the controller; a ball open from the start has nothing to mark.</summary>
    public required Action<GameController> Open { get; init; }

    /// <summary>The controller's press and release handlers of the ball's button.</summary>
    public required Func<GameController, (Action Down, Action Up)> Handlers { get; init; }

    /// <summary>The ball's show, run once per frame while it is chosen.</summary>
    public required Action<BallScript2> Show { get; init; }

    public required Func<MusicControl, AudioClip?> Track { get; init; }

    public required Action<MusicControl, AudioClip?> SetTrack { get; init; }

    private string? _idleState;

    private string N => Number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The ball's idle state on the ball's animator ("ball1idle" ..); kept, as a release plays it.</summary>
    public string IdleState => _idleState ??= "ball" + N + "idle";

    /// <summary>The name of the ball's button object ("Ball1" ..).</summary>
    public string ButtonName => "Ball" + N;

    /// <summary>The name of the ball's progress bar ("BallBar2" ..), for a ball that opens by presses.</summary>
    public string BarName => "BallBar" + N;

    /// <summary>The button's picture for a look: "up", "down" or "select".</summary>
    public string Picture(string look) => "ball" + N + "_" + look;

    /// <summary>The resource path of the ball's music track.</summary>
    public string MusicPath => "Music/music" + N;
}
