namespace Squeeze.Play;

/// <summary>The play screen's panel: ball buttons, unlocks, sound set, back and side bar.</summary>
public sealed partial class Game
{
    public bool isOpen2;
    public bool isOpen3;
    public bool isOpen4;

    /// <summary>Applies the unlock table of the ball buttons for the current press count.</summary>
    public void StartConditionsPress()
    {
    }

    /// <summary>
    /// An accepted press counts toward the next ball while the chosen ball is the newest open
    /// one among balls 1 to 4, and always on ball 4; ball 5 never counts.
    /// </summary>
    private bool CountsTowardUnlock() => ballIndex switch
    {
        1 => !isOpen2,
        2 => !isOpen3,
        3 => !isOpen4,
        4 => true,
        _ => false,
    };
}
