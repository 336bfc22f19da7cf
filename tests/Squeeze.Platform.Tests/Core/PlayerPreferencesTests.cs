/*
 * Checks how player preferences read and write a key-value store: bad stored values are replaced
 * one by one, and setters normalise what they are given before storing it.
 */
using Squeeze.Platform.Core;
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Tests.Core;

public sealed class PlayerPreferencesTests
{
    [Fact]
    public void A_damaged_value_falls_back_to_its_default_alone_and_the_others_are_kept()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerPreferences.MusicVolumeKey.Name, 500);
        store.SetInt(PlayerPreferences.EffectsVolumeKey.Name, 30);
        // Text under a key that is read as a number counts as damaged, so rumble falls back to
        // 100.
        store.SetString(PlayerPreferences.RumbleKey.Name, "loud");
        store.SetInt(PlayerPreferences.CalmMotionKey.Name, 1);
        store.SetString(PlayerPreferences.LanguageKey.Name, "ru\n[fake]");
        // The width of -5 is unusable and no position is stored, so no window place is returned
        // despite the good height.
        store.SetInt(PlayerPreferences.WindowWidthKey.Name, -5);
        store.SetInt(PlayerPreferences.WindowHeightKey.Name, 900);

        var preferences = new PlayerPreferences(store);

        Assert.Equal((100, 30, 100, true, false), (preferences.MusicVolume, preferences.EffectsVolume, preferences.RumbleStrength, preferences.CalmMotion, preferences.Fullscreen));
        Assert.Equal(PlayerPreferences.AutomaticLanguage, preferences.Language);
        Assert.Null(preferences.WindowPlace());
    }

    [Fact]
    public void Values_are_clamped_and_stored_only_when_they_change()
    {
        var store = new MemoryKeyValueStore();
        var preferences = new PlayerPreferences(store);

        preferences.MusicVolume = -20;
        // 100 is already the value in force, so the setter writes no key.
        preferences.EffectsVolume = 100;
        preferences.Language = "x y";
        preferences.KeepWindowPlace(10, 20, 720, 1280);
        // A width of 0 is refused as a whole, and the place kept just before survives.
        preferences.KeepWindowPlace(10, 20, 0, 1280);

        Assert.Equal(0, store.GetInt(PlayerPreferences.MusicVolumeKey.Name, -1));
        Assert.False(store.HasKey(PlayerPreferences.EffectsVolumeKey.Name));
        Assert.False(store.HasKey(PlayerPreferences.LanguageKey.Name));
        // A second instance reads the place back, which proves it reached the store.
        Assert.Equal((10, 20, 720, 1280), new PlayerPreferences(store).WindowPlace());
    }

    /// <summary>
    /// Underscores become hyphens and letter case is normalised, as in "ru_RU" to "ru-RU".
    /// </summary>
    [Theory]
    [InlineData("ru", "ru")]
    [InlineData("ru_RU", "ru-RU")]
    [InlineData("ZH-hant", "zh-Hant")]
    [InlineData("english", "")]
    [InlineData("ru!", "")]
    [InlineData("sr-Latn-RS-x-private-long", "")]
    [InlineData("", "")]
    public void A_chosen_language_is_kept_as_the_tag_it_names_and_one_that_names_none_follows_the_device(string chosen, string kept)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(PlayerPreferences.LanguageKey.Name, chosen);
        Assert.Equal(kept, new PlayerPreferences(store).Language);

        // The setter must apply the same rules as reading a stored value does.
        var preferences = new PlayerPreferences(new MemoryKeyValueStore()) { Language = chosen };
        Assert.Equal(kept, preferences.Language);
    }
}
