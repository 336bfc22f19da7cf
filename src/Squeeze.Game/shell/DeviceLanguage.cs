using Squeeze.Platform.Core;
using Squeeze.Platform.Services;

namespace Squeeze.Shell;

/// <summary>
/// The game's one decision about the device's language: the tag is parsed once per run (again
/// only when the device's tag changes; a language the player chose in the settings stands in for
/// the device's, see <see cref="Platform.Services.DeviceInfo.LanguageChoice"/>), and every screen that picks texts, pictures, consent
/// tables or promotion paths by language asks here, so none can decide differently.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>The language of the running game's device, parsed.</summary>
    public static LanguageTag Current => Of(Runtime.Current);

    /// <summary>Whether the running game's own texts, pictures and promotion are Russian.</summary>
    public static bool IsRussian => Current.IsRussian;

    public static LanguageTag Of(Runtime runtime)
    {
        var state = runtime.Statics.Get<State>();
        var tag = runtime.Device.Language;
        if (!ReferenceEquals(state.Source, tag))
        {
            (state.Source, state.Parsed) = (tag, LanguageTag.Parse(tag));
        }

        return state.Parsed;
    }

    extension(LanguageTag tag)
    {
        /// <summary>Whether the game's own texts, pictures and promotion are Russian: the language Russian, whatever the region (Ukrainian and Belarusian are not).</summary>
        public bool IsRussian => tag.Language == "ru";
    }

    private sealed class State
    {
        public string? Source { get; set; }

        public LanguageTag Parsed { get; set; }
    }
}
