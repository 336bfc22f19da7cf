using Squeeze.Platform.Core;

namespace Squeeze.Play;

/// <summary>Shows the padlock over a side-bar ball button for as long as that ball is locked.</summary>
public sealed class BallLock : Component
{
    public Game? game;
    public int ball;
    public SceneObject? padlock;

    public override void Start() => Show();

    public override void Update() => Show();

    private void Show()
    {
        if (game is null || padlock is null)
        {
            return;
        }

        var locked = !game.IsOpen(ball);
        if (padlock.activeSelf != locked)
        {
            padlock.SetActive(locked);
        }
    }
}
