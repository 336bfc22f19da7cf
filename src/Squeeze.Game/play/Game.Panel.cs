using Squeeze.Ads;
using Squeeze.Analytics;
using Squeeze.Ball;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Play;

/// <summary>
/// The play screen's panel: the five ball buttons and the unlocking of balls 2 to 4 by play,
/// the sound set, the back button and back key, the watch-an-ad-for-energy button and the
/// side bar that holds the ball buttons.
/// </summary>
public sealed partial class Game
{
    /// <summary>Tints of a locked ball button after one to four presses toward it, out of 255.</summary>
    private static readonly byte[] s_lockedAlphas = [100, 125, 175, 200];

    /// <summary>Accepted presses that open each of balls 2, 3 and 4.</summary>
    private const int PressesPerBall = 5;

    public Sprite? BackUp;
    public Sprite? BackDown;
    public Sprite? AdUp;
    public Sprite? AdDown;
    public Sprite? SoundUp;
    public Sprite? SoundDown;
    public Sprite? Ball1Up;
    public Sprite? Ball2Up;
    public Sprite? Ball3Up;
    public Sprite? Ball4Up;
    public Sprite? Ball1Down;
    public Sprite? Ball2Down;
    public Sprite? Ball3Down;
    public Sprite? Ball4Down;
    public Sprite? Ball5Down;
    public Sprite? Ball1Select;
    public Sprite? Ball2Select;
    public Sprite? Ball3Select;
    public Sprite? Ball4Select;
    public Sprite? Ball5Select;

    public bool panelShow;
    public bool isOpen2;
    public bool isOpen3;
    public bool isOpen4;

    /// <summary>
    /// Applies the unlock table for the current press count: each ball from 2 to 4 whose five
    /// presses are made opens at full opacity with a full bar; the first one not yet reached is
    /// tinted by the presses made toward it and its bar shows them.
    /// </summary>
    public void StartConditionsPress()
    {
        var reached = 0;
        foreach (var row in BallCatalog.Rows)
        {
            if (row.Unlock != BallUnlock.ByPresses)
            {
                continue;
            }

            var toward = countPress - (reached * PressesPerBall);
            reached++;
            if (toward <= 0)
            {
                return;
            }

            var fields = row.ReadButton(this);
            var button = fields.Button?.GetComponent<Image>();
            if (toward < PressesPerBall)
            {
                if (button is not null)
                {
                    button.color = Color.FromBytes(255, 255, 255, s_lockedAlphas[toward - 1]);
                }

                BarControl(fields.Bar, PressesPerBall, toward);
                return;
            }

            row.Open(this);
            if (button is not null)
            {
                button.color = Color.white;
            }

            BarControl(fields.Bar, PressesPerBall, PressesPerBall);
        }
    }

    public void Ball1DownMet() => BallDown(1);

    public void Ball2DownMet() => BallDown(2);

    public void Ball3DownMet() => BallDown(3);

    public void Ball4DownMet() => BallDown(4);

    public void Ball5DownMet() => BallDown(5);

    public void Ball1UpMet() => BallUp(1);

    public void Ball2UpMet() => BallUp(2);

    public void Ball3UpMet() => BallUp(3);

    public void Ball4UpMet() => BallUp(4);

    public void Ball5UpMet() => BallUp(5);

    public void SoundDownMet() => SetSprite(Sound, SoundDown);

    /// <summary>Switches to the other sound set and names it in the caption.</summary>
    public void SoundUpMet()
    {
        ADS.countADS++;
        SetSprite(Sound, SoundUp);
        soundIndex++;
        if (soundIndex > 2)
        {
            soundIndex = 1;
        }

        if (aud is not null)
        {
            aud.clip = soundIndex == 1 ? sound1 : sound2;
        }

        ShowInLanguage();
    }

    /// <summary>The sound set's caption, in the language the game speaks now (also after the player chose another).</summary>
    public void ShowInLanguage()
    {
        if (SoundText?.GetComponent<Text>() is { } caption)
        {
            caption.text = Localizator.GetTextValue("sound") + soundIndex;
        }
    }

    public void BackDownMet() => SetSprite(Back, BackDown);

    public void BackUpMet()
    {
        ADS.countADS++;
        Save();
        SetSprite(Back, BackUp);
        AdManager()?.ShowBack(SceneNames.Choice);
    }

    public void AdDownMet() => SetSprite(AdBtn, AdDown);

    /// <summary>Starts the video that refills the pool, without asking first.</summary>
    public void AdUpMet()
    {
        ADS.countADS++;
        SetSprite(AdBtn, AdUp);
        OfferDialog()?.Appear(RewardKind.Refill);
    }

    /// <summary>
    /// Opens or closes the side bar. The ball's collider is off until the next clock step, so
    /// the press on the side button does not also squeeze the ball.
    /// </summary>
    public void Side()
    {
        ADS.countADS++;
        if (BallControl?.GetComponent<SphereCollider>() is { } pressTarget)
        {
            pressTarget.enabled = false;
        }

        var animator = SideBar?.GetComponent<Animator>();
        if (panelShow)
        {
            panelShow = false;
            animator?.Play("Close");
        }
        else
        {
            panelShow = true;
            animator?.Play("Open");
            ContentClick();
        }
    }

    /// <summary>Reports that the side content was opened, with the number of this play-screen visit.</summary>
    public void ContentClick()
    {
        var analytics = AnalyticsEventsList.instance;
        analytics?.Content();
        analytics?.Content(Store.Get(startLvlKey));
    }

    /// <summary>Reports a press on ball button <paramref name="i"/>.</summary>
    public void SkinClick(int i) => AnalyticsEventsList.instance?.ContentId(i);

    /// <summary>The back key leaves like the back button, without counting a tap.</summary>
    public override void LateUpdate()
    {
        if (Runtime.Input.BackKeyDown)
        {
            Save();
            AdManager()?.ShowBack(SceneNames.Choice);
        }
    }

    private void BallDown(int ball)
    {
        if (BallCatalog.Find(ball) is { } row && row.IsOpen(this))
        {
            var fields = row.ReadButton(this);
            SetSprite(fields.Button, fields.Down);
        }

        SkinClick(ball);
    }

    /// <summary>
    /// Chooses an open ball: its idle animation plays and its button shows as chosen while the
    /// other open buttons show as released. Locked balls that open by presses ignore the
    /// release; a locked ball that opens by a video starts that video at once.
    /// </summary>
    private void BallUp(int ball)
    {
        if (BallCatalog.Find(ball) is not { } chosen)
        {
            return;
        }

        if (!chosen.IsOpen(this))
        {
            if (chosen.Reward is { } reward)
            {
                OfferDialog()?.Appear(reward);
            }

            return;
        }

        ADS.countADS++;
        Ball?.GetComponent<Animator>()?.Play(chosen.IdleState);
        ballIndex = ball;
        Runtime.Find(MenuControl.MusicObjectName)?.GetComponent<music>()?.switchMusic(ball);
        foreach (var other in BallCatalog.Rows)
        {
            if (other.IsOpen(this))
            {
                var fields = other.ReadButton(this);
                SetSprite(fields.Button, other == chosen ? fields.Select : fields.Up);
            }
        }
    }

    public bool IsOpen(int ball) => BallCatalog.Find(ball)?.IsOpen(this) ?? false;

    private static void SetSprite(Platform.Core.SceneObject? target, Sprite? sprite)
    {
        if (target?.GetComponent<Image>() is { } image)
        {
            image.sprite = sprite;
        }
    }

    private Dial? OfferDialog() => Dial?.GetComponent<Dial>();

    private ADS? AdManager() => ADS.instance ?? Runtime.Objects.FindObjectOfType<ADS>();

    /// <summary>
    /// An accepted press counts toward the next ball that opens by presses while that ball is
    /// still locked, and always on the last such ball; a ball that opens by a video never counts.
    /// </summary>
    private bool CountsTowardUnlock()
    {
        var rows = BallCatalog.Rows;
        var at = 0;
        while (at < rows.Length && rows[at].Number != ballIndex)
        {
            at++;
        }

        if (at == rows.Length || rows[at].Unlock == BallUnlock.ByReward)
        {
            return false;
        }

        for (var next = at + 1; next < rows.Length; next++)
        {
            if (rows[next].Unlock == BallUnlock.ByPresses)
            {
                return !rows[next].IsOpen(this);
            }
        }

        return true;
    }
}
