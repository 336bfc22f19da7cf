using System.Collections;
using Squeeze.Platform.Core;
using Squeeze.Scenes;

namespace Squeeze.Ads;

/// <summary>
/// Leaves a timed screen (the splash): <see cref="Delay"/> seconds after its start it asks the
/// ad manager to go on to <see cref="Scene"/>, with an interstitial whenever one is ready.
/// Without an ad manager, or with a scene name the game does not have, it goes on by itself
/// and says so in the log, so the splash never waits forever.
/// </summary>
public sealed class LoadSceneAsync : Component
{
    public string Scene = "Main Screen";
    public int Delay = 3;
    public bool canLoad;

    /// <summary>Seconds since the start, for the splash's progress bar.</summary>
    public float Elapsed { get; private set; }

    public override void Start() => Invoke(ShowIntersitial, Math.Max(0, Delay));

    public override void Update() => Elapsed += Time.deltaTime;

    /// <summary>Lets the held loader switch scenes.</summary>
    public void CanLoad() => canLoad = true;

    /// <summary>Hands the change to the ad manager.</summary>
    public void ShowIntersitial()
    {
        var scene = Scene;
        if (!Runtime.Scenes.Exists(scene))
        {
            Log.Error("The splash's next scene '" + scene + "' does not exist; going on to " + SceneNames.Startscreen);
            scene = SceneNames.Startscreen;
        }

        if (ADS.instance is { } ads)
        {
            Log.Log("Show");
            ads.ShowSplash(scene);
            return;
        }

        Log.Log("No ad manager on the splash; loading " + scene + " directly");
        ADS.currentScene = scene;
        Runtime.Scenes.LoadScene(scene);
    }

    /// <summary>
    /// The held loader: scenes are built in code, so loading is complete at once and the task
    /// only waits for <see cref="CanLoad"/>. Nothing in the game starts it.
    /// </summary>
    public IEnumerator LoadScene()
    {
        yield return null;
        while (!canLoad)
        {
            yield return null;
        }

        ShowIntersitial();
    }
}
