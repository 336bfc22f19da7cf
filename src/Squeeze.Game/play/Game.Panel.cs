using Squeeze.Ads;
using Squeeze.Analytics;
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
        for (var ball = 2; ball <= 4; ball++)
        {
            var toward = countPress - ((ball - 2) * PressesPerBall);
            if (toward <= 0)
            {
                return;
            }

            var button = BallButton(ball)?.GetComponent<Image>();
            if (toward < PressesPerBall)
            {
                if (button is not null)
                {
                    button.color = Color.FromBytes(255, 255, 255, s_lockedAlphas[toward - 1]);
                }

                BarControl(BallBar(ball), PressesPerBall, toward);
                return;
            }

            SetOpen(ball);
            if (button is not null)
            {
                button.color = Color.white;
            }

            BarControl(BallBar(ball), PressesPerBall, PressesPerBall);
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
        OfferDialog()?.Appear(3);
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
        if (IsOpen(ball))
        {
            SetSprite(BallButton(ball), DownSprite(ball));
        }

        SkinClick(ball);
    }

    /// <summary>
    /// Chooses an open ball: its idle animation plays and its button shows as chosen while the
    /// other open buttons show as released. Locked balls 2 to 4 ignore the release; locked
    /// ball 5 starts its unlock video at once.
    /// </summary>
    private void BallUp(int ball)
    {
        if (!IsOpen(ball))
        {
            if (ball == 5)
            {
                OfferDialog()?.Appear(2);
            }

            return;
        }

        ADS.countADS++;
        Ball?.GetComponent<Animator>()?.Play(IdleState(ball));
        ballIndex = ball;
        Runtime.Find(MenuControl.MusicObjectName)?.GetComponent<music>()?.switchMusic(ball);
        for (var other = 1; other <= 5; other++)
        {
            if (IsOpen(other))
            {
                SetSprite(BallButton(other), other == ball ? SelectSprite(other) : UpSprite(other));
            }
        }
    }

    public bool IsOpen(int ball) => ball switch
    {
        1 => true,
        2 => isOpen2,
        3 => isOpen3,
        4 => isOpen4,
        5 => isOpen5,
        _ => false,
    };

    private void SetOpen(int ball)
    {
        switch (ball)
        {
            case 2:
                isOpen2 = true;
                break;
            case 3:
                isOpen3 = true;
                break;
            case 4:
                isOpen4 = true;
                break;
        }
    }

    private static string IdleState(int ball) => ball switch
    {
        1 => "ball1idle",
        2 => "ball2idle",
        3 => "ball3idle",
        4 => "ball4idle",
        _ => "ball5idle",
    };

    private Platform.Core.SceneObject? BallButton(int ball) => ball switch
    {
        1 => Ball1,
        2 => Ball2,
        3 => Ball3,
        4 => Ball4,
        5 => Ball5,
        _ => null,
    };

    private Platform.Core.SceneObject? BallBar(int ball) => ball switch
    {
        2 => BallBar2,
        3 => BallBar3,
        4 => BallBar4,
        _ => null,
    };

    private Sprite? UpSprite(int ball) => ball switch
    {
        1 => Ball1Up,
        2 => Ball2Up,
        3 => Ball3Up,
        4 => Ball4Up,
        _ => Ball5Up,
    };

    private Sprite? DownSprite(int ball) => ball switch
    {
        1 => Ball1Down,
        2 => Ball2Down,
        3 => Ball3Down,
        4 => Ball4Down,
        _ => Ball5Down,
    };

    private Sprite? SelectSprite(int ball) => ball switch
    {
        1 => Ball1Select,
        2 => Ball2Select,
        3 => Ball3Select,
        4 => Ball4Select,
        _ => Ball5Select,
    };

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
