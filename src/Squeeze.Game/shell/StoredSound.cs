using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;
using Squeeze.Play;

namespace Squeeze.Shell;

/// <summary>
/// The stored sound switch ("sounds": 1 on, 0 off). Placed in every scene, it mutes or unmutes
/// all of the scene's audio sources, active or not, as the scene wakes: before any of them
/// starts to play.
/// </summary>
public sealed class StoredSound : Component
{
    public static bool IsOn(Platform.Storage.IKeyValueStore store) => store.Get(StoreKeys.Sounds) == 1;

    public override void Awake() => Apply(gameObject.Scene, IsOn(Store));

    /// <summary>Mutes (<paramref name="on"/> false) or unmutes every audio source of the scene.</summary>
    public static void Apply(Scene scene, bool on)
    {
        foreach (var root in scene.RootObjects)
        {
            Apply(root, !on);
        }
    }

    private static void Apply(SceneObject obj, bool mute)
    {
        foreach (var component in obj.Components)
        {
            if (component is AudioSource source)
            {
                source.mute = mute;
            }
        }

        foreach (var child in obj.Children)
        {
            Apply(child, mute);
        }
    }
}
