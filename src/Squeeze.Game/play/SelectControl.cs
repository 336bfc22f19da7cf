using System.Collections;
using Squeeze.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;

namespace Squeeze.Play;

/// <summary>
/// The creature choice screen: three two-way choices (creature, item, phenomenon), a selection
/// circle that turns between 0 and -120 degrees, and an energy pool of its own ("energy") that
/// starting play spends. The pool refills by a clock while the screen runs and by the time
/// away, counted from the same "LaunchDate" as the level choice screen's first visit.
/// </summary>
public sealed class SelectControl : Component
{
    /// <summary>The angle at which the circle stands turned.</summary>
    public const float TurnedAngle = -120f;

    public SceneObject? canvas;
    public SceneObject? Bar;
    public SceneObject? Creature;
    public SceneObject? Item;
    public SceneObject? Phenomenon;
    public SceneObject? Circle;
    public Sprite? Creature1;
    public Sprite? Creature2;
    public Sprite? Item1;
    public Sprite? Item2;
    public Sprite? Phenomenon1;
    public Sprite? Phenomenon2;
    public int MaxEnergy = 100;
    public int energy;
    public int EnergyDec = 10;
    public int EnergyInc = 1;
    public int restoreTime = 60;

    /// <summary>Turning speed of the circle in degrees per frame at time scale 1.</summary>
    public float rotateSpeed = 5f;
    public bool isRotated;

    /// <summary>A turn is under way; set by the scene, cleared when the turn ends.</summary>
    public bool rotate;
    public float rotationY;
    public int CreatureID = 1;
    public int ItemID = 1;
    public int PhenomenonID = 1;
    private string savedDate = string.Empty;
    private DateTime launchDate;
    public int limitTime = 60;
    public float timer;

    private DeviceInfo Device => Runtime.Device;

    private string NowText => DateTexts.ToLocalText(Runtime.Clock.LocalNow, Device.Culture);

    public override void Start()
    {
        energy = MaxEnergy;
        if (canvas?.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.scaleFactor = Device.ScreenHeight / (float)ReferenceFrame.Height;
        }

        energy = Store.Get(StoreKeys.Energy, MaxEnergy);
        Restore();
        StartCoroutine(CheckEveryTime());
    }

    public void CreatureSelect()
    {
        ADS.countADS++;
        CreatureID = NextChoice(CreatureID);
        ShowChoice(Creature, CreatureID, Creature1, Creature2);
    }

    public void ItemSelect()
    {
        ADS.countADS++;
        ItemID = NextChoice(ItemID);
        ShowChoice(Item, ItemID, Item1, Item2);
    }

    public void PhenomenonSelect()
    {
        ADS.countADS++;
        PhenomenonID = NextChoice(PhenomenonID);
        ShowChoice(Phenomenon, PhenomenonID, Phenomenon1, Phenomenon2);
    }

    /// <summary>Stores the choices, then starts play if the pool holds the price; too little energy refuses silently.</summary>
    public void Play()
    {
        ADS.countADS++;
        SetGameMode();
        if (Decrease())
        {
            LoadDirectly(SceneNames.Game);
        }
    }

    public void Back() => LoadDirectly(SceneNames.Startscreen);

    public void Achieve() => ADS.countADS++;

    public void BarControl(SceneObject? bar, int max, int value) => EnergyBar.Draw(bar, max, value);

    public override void LateUpdate()
    {
        if (Runtime.Input.BackKeyDown)
        {
            Back();
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
        else
        {
            Restore();
        }
    }

    public override void OnApplicationQuit() => Save();

    /// <summary>
    /// This screen changes scene without the ad manager, so it names the new scene as the
    /// current one itself: the play screen's ball reads presses only while that name is its own.
    /// </summary>
    private void LoadDirectly(string scene)
    {
        ADS.currentScene = scene;
        Runtime.Scenes.LoadScene(scene);
    }

    /// <summary>1 and 2 alternate; anything above 2 or 0 comes back to 1, a negative value only steps up.</summary>
    private static int NextChoice(int value)
    {
        value++;
        return value > 2 ? 1 : value;
    }

    private static void ShowChoice(SceneObject? button, int value, Sprite? first, Sprite? second)
    {
        if (button?.GetComponent<Image>() is not { } image)
        {
            return;
        }

        if (value == 1)
        {
            image.sprite = first;
        }
        else if (value == 2)
        {
            image.sprite = second;
        }
    }

    private IEnumerator CheckEveryTime()
    {
        while (true)
        {
            if (rotate)
            {
                if (isRotated)
                {
                    RotateCircleRight();
                }
                else
                {
                    RotateCircleLeft();
                }
            }

            // Unlike the play screen's clock this one also runs while the pool is full.
            timer += Time.deltaTime;
            if (timer > limitTime)
            {
                timer = 0f;
                energy = PoolArithmetic.AddCapped(energy, EnergyInc, MaxEnergy);
                Store.Set(StoreKeys.Energy, energy);
                BarControl(Bar, MaxEnergy, energy);
            }

            yield return null;
        }
    }

    private void RotateCircleLeft()
    {
        rotationY -= rotateSpeed * Time.timeScale;
        TurnCircle();
        if (rotationY < TurnedAngle)
        {
            rotationY = TurnedAngle;
            isRotated = true;
            rotate = false;
            TurnCircle();
        }
    }

    private void RotateCircleRight()
    {
        rotationY += rotateSpeed * Time.timeScale;
        TurnCircle();
        if (rotationY > 0f)
        {
            rotationY = 0f;
            isRotated = false;
            rotate = false;
            TurnCircle();
        }
    }

    /// <summary>
    /// Turns the circle by the whole degrees of <see cref="rotationY"/> about the axis pointing
    /// into the screen, so negative angles turn it anticlockwise as seen.
    /// </summary>
    private void TurnCircle()
    {
        if (Circle?.GetComponent<RectTransform>() is { } rect)
        {
            rect.rotation = (int)rotationY;
        }
    }

    private void SetGameMode()
    {
        Store.Set(StoreKeys.CreatureId, CreatureID);
        Store.Set(StoreKeys.ItemId, ItemID);
        Store.Set(StoreKeys.PhenomenonId, PhenomenonID);
        Store.Set(StoreKeys.IsRotated, isRotated ? "True" : "False");
    }

    private bool Decrease()
    {
        if (energy < EnergyDec)
        {
            return false;
        }

        energy -= EnergyDec;
        Store.Set(StoreKeys.Energy, energy);
        BarControl(Bar, MaxEnergy, energy);
        return true;
    }

    /// <summary>
    /// Adds a charge for every whole <see cref="restoreTime"/> since the stored date and moves
    /// the date to now; a full pool clears it. With no date held it first stores now, so
    /// nothing is gained, and the odd seconds are not carried into the clock.
    /// </summary>
    private void Restore()
    {
        savedDate = Store.Get(StoreKeys.LaunchDate);
        if (savedDate.Length == 0)
        {
            savedDate = NowText;
            Store.Set(StoreKeys.LaunchDate, savedDate);
        }

        launchDate = DateTexts.ParseLocal(savedDate, Device.Culture);
        var away = TimeAway.Seconds(launchDate, Runtime.Clock.LocalNow);
        energy = TimeAway.AddCharges(energy, away, restoreTime);
        savedDate = NowText;
        Store.Set(StoreKeys.LaunchDate, savedDate);
        if (energy >= MaxEnergy)
        {
            energy = MaxEnergy;
            Store.Set(StoreKeys.LaunchDate, string.Empty);
        }

        Store.Set(StoreKeys.Energy, energy);
        BarControl(Bar, MaxEnergy, energy);
    }

    /// <summary>Keeps a pool that is not full; a date already held is kept, not moved to now.</summary>
    private void Save()
    {
        if (energy >= MaxEnergy)
        {
            return;
        }

        Store.Set(StoreKeys.Energy, energy);
        savedDate = Store.Get(StoreKeys.LaunchDate);
        if (savedDate.Length == 0)
        {
            savedDate = NowText;
            Store.Set(StoreKeys.LaunchDate, savedDate);
        }
    }
}
