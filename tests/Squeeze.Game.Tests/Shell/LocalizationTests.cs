using System.Numerics;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Shell;

public sealed class LocalizationTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Russian is matched on the language part of the tag: "ru-RU" and "ru-Cyrl-KZ" count, but
    /// "rue" is a different language that merely begins with the same letters, so a plain prefix
    /// test would be wrong.
    /// </summary>
    [Theory]
    [InlineData("ru", "Звук ", "Выбери уровень\nярости")]
    [InlineData("en", "Sound ", "Choose your\nangry level")]
    [InlineData("uk", "Sound ", "Choose your\nangry level")]
    [InlineData("be", "Sound ", "Choose your\nangry level")]
    [InlineData("ru-RU", "Звук ", "Выбери уровень\nярости")]
    [InlineData("ru-Cyrl-KZ", "Звук ", "Выбери уровень\nярости")]
    [InlineData("rue", "Sound ", "Choose your\nangry level")]
    public void Russian_devices_get_Russian_and_every_other_language_gets_English(string language, string sound, string title)
    {
        _host.Language = language;
        _host.Launch(SceneNames.Choice);

        Assert.Equal(sound, Localizator.GetTextValue("sound"));
        Assert.Equal(title, _host.Get<Text>("Title/Text").text);
    }

    [Fact]
    public void The_keys_and_texts_with_Cyrillic_letters_in_Latin_words_are_kept_as_spelled()
    {
        _host.Launch(SceneNames.Creatures);

        Assert.Equal("Your comment...", Localizator.GetTextValue("\u0441omment"));
        Assert.Equal(string.Empty, Localizator.GetTextValue("comment"));
        Assert.Equal("\u0410ngry", Localizator.GetTextValue("angry"));
        // The number in the key is one lower than the day shown: "day2" gives "Day 3".
        Assert.Equal("Day 3", Localizator.GetTextValue("day2"));
    }

    [Fact]
    public void A_missing_key_gives_an_empty_label_and_logs_the_failure()
    {
        var runtime = _host.Launch(SceneNames.Creatures);
        var label = Probe(runtime, "Missing", "was here").AddComponent<LocalizedText>();
        // The component reads its key when it starts, in the next frame, so setting it after
        // AddComponent is early enough. The second label gets no key and must keep its text.
        label.key = "no-such-key";
        var empty = Probe(runtime, "Empty", "kept").AddComponent<LocalizedText>();
        _host.Frames();

        Assert.Equal(string.Empty, _host.Get<Text>("Missing").text);
        Assert.Equal("kept", _host.Get<Text>("Empty").text);
        Assert.Contains(_host.Log.Lines, line => line.Contains("'no-such-key'", StringComparison.Ordinal) && line.Contains(" at ", StringComparison.Ordinal));
        Assert.Null(Localizator.GetSpriteValue("no-such-picture"));

        empty.setKey("yes");
        Assert.Equal("Yes", _host.Get<Text>("Empty").text);
        // setKey applies the text of the key it is given but does not store it in the key field.
        Assert.Equal(string.Empty, empty.key);
    }

    [Fact]
    public void Pictures_follow_the_device_language_even_before_any_text_was_looked_up()
    {
        // The splash looks up no text of the game's own before its first frame.
        _host.Language = "ru";
        var runtime = _host.Launch(SceneNames.Splash);
        var before = Picture(runtime, "Before", "play_btn");
        var text = Probe(runtime, "Caption", string.Empty).AddComponent<LocalizedText>();
        text.key = "start";
        var after = Picture(runtime, "After", "play_btn");
        _host.Frames();

        Assert.Equal("Images/btn_start_ru", before.sprite?.path);
        Assert.Equal("СТАРТ", _host.Get<Text>("Caption").text);
        Assert.Equal("Images/btn_start_ru", after.sprite?.path);

        before.GetComponent<LocalizedImage>()!.setKey("no_btn");
        Assert.Equal("Images/btn_advert_2_eng", before.sprite?.path);
    }

    [Theory]
    [InlineData("ru", 1)]
    [InlineData("en", 0)]
    [InlineData("uk", 0)]
    public void A_localised_background_picks_its_picture_by_the_device_language_when_created(string language, int index)
    {
        _host.Language = language;
        var runtime = _host.Launch(SceneNames.Creatures);
        // Index 0 is used for English and 1 for Russian. The folder names say the opposite, in
        // line with the crossed background paths in the picture table.
        Sprite?[] backs = [runtime.Resources.LoadSprite("Sprites/Drawable/mipmap-ru-hdpi/bg_startscreen"), runtime.Resources.LoadSprite("Sprites/Drawable/mipmap-hdpi/bg_startscreen")];
        var obj = runtime.Scenes.ActiveScene!.CreateObject("Back");
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        // The component chooses its picture on becoming active. Switching the object off first
        // leaves time to fill in both fields, and switching it on again triggers the choice at
        // once, without a frame.
        obj.SetActive(false);
        var back = obj.AddComponent<LocalizedBack>();
        back.LocalizedImage = image;
        back.Backs = backs;

        obj.SetActive(true);

        Assert.Same(backs[index], image.sprite);
    }

    [Theory]
    [InlineData("ru", "Images/btn_advert_2_eng", "Sprites/Drawable/mipmap-hdpi/bg_startscreen", "Sprites/results/new_record_ru", "Images/btn_start_ru_1")]
    [InlineData("en", "Images/btn_advert_2_ru", "Sprites/Drawable/mipmap-ru-hdpi/bg_startscreen", "Sprites/results/new record_eng", "Images/bbtn_start_eng_2")]
    public void Every_picture_of_the_table_loads_and_the_crossed_and_odd_paths_stay_as_named(string language, string noButton, string background, string record, string moreGames)
    {
        _host.Language = language;
        _host.Launch(SceneNames.Creatures);
        // The result is not needed. The lookup sets the language for the picture lookups below,
        // which would otherwise give English in the Russian case.
        Localizator.GetTextValue("yes");

        foreach (var key in new[] { "play_btn", "logo", "grac", "more_games_btn", "no_btn", "ads_text", "yes_btn", "background" })
        {
            // The key is put in the message because a failure inside the loop would not otherwise
            // tell which picture is missing.
            Assert.True(Localizator.GetSpriteValue(key) is not null, key + " has no picture");
        }

        Assert.Equal(noButton, Localizator.GetSpriteValue("no_btn")!.path);
        Assert.Equal(background, Localizator.GetSpriteValue("background")!.path);
        Assert.Equal(record, Localizator.GetSpriteValue("grac")!.path);
        Assert.Equal(moreGames, Localizator.GetSpriteValue("more_games_btn")!.path);
    }

    [Theory]
    [InlineData("ru", "СТАРТ", "Sprites/buttons/name_ru", "Sprites/Drawable/mipmap-hdpi/bg_startscreen")]
    [InlineData("en", "START", "Sprites/buttons/name_eng", "Sprites/Drawable/mipmap-ru-hdpi/bg_startscreen")]
    [InlineData("uk", "START", "Sprites/buttons/name_eng", "Sprites/Drawable/mipmap-ru-hdpi/bg_startscreen")]
    public void The_start_screen_shows_its_caption_and_pictures_in_the_device_language_on_the_first_scene_of_a_run(string language, string caption, string logo, string background)
    {
        _host.Language = language;
        // No scene has run before this one, so no earlier lookup can have set the language. The
        // Russian logo shows that the start screen gets it right by itself.
        _host.Launch(SceneNames.Startscreen);

        Assert.Equal(caption, _host.Get<Text>("Canvas/Start/StartText").text);
        Assert.Equal(logo, _host.Get<Image>("Canvas/Logo").sprite?.path);
        Assert.Equal(background, _host.Get<Image>("Canvas/Background").sprite?.path);
    }

    [Theory]
    [InlineData("ru", "Sprites/buttons/name_ru")]
    [InlineData("en", "Sprites/buttons/name_eng")]
    public void The_splash_shows_the_logo_of_the_device_language(string language, string logo)
    {
        _host.Language = language;
        _host.Launch(SceneNames.Splash);

        Assert.Equal(logo, _host.Get<Image>("Canvas/Logo").sprite?.path);
    }

    [Theory]
    [InlineData("ru", "Реклама", "Награда через 7 с", "ru")]
    [InlineData("en", "Ad", "Reward in 7 s", null)]
    [InlineData("de", "Ad", "Reward in 7 s", null)]
    public void The_ad_stand_ins_speak_the_language_of_the_game_texts(string language, string badge, string countdown, string? pictures)
    {
        _host.Language = language;
        var runtime = _host.Launch(SceneNames.Game);

        var texts = runtime.Ads.Texts;
        Assert.Equal(badge, texts.Badge);
        Assert.Equal(countdown, texts.RewardInSeconds("7"));
        Assert.Equal(pictures, texts.PictureLanguage);
        Assert.All(new[] { texts.RewardEarned, texts.CloseForfeits }, t => Assert.False(string.IsNullOrWhiteSpace(t)));
    }

    /// <summary>
    /// The text is set before a LocalizedText is added, so a test can tell a replaced label from an
    /// untouched one.
    /// </summary>
    private static SceneObject Probe(Runtime runtime, string name, string text)
    {
        var obj = runtime.Scenes.ActiveScene!.CreateObject(name);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        obj.AddComponent<Text>().text = text;
        return obj;
    }

    /// <summary>
    /// Returns the Image, whose sprite is empty until the LocalizedImage beside it starts and looks
    /// up its key.
    /// </summary>
    private static Image Picture(Runtime runtime, string name, string key)
    {
        var obj = runtime.Scenes.ActiveScene!.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        obj.AddComponent<LocalizedImage>().key = key;
        return image;
    }
}
