namespace Squeeze.PromoServer;

/// <summary>How the server misbehaves, to try the game against a hostile or broken network.</summary>
public enum PromoFault
{
    /// <summary>Serves the catalogue as it is.</summary>
    None,

    /// <summary>Catalogue replies trickle out one byte at a time, slower than any client waits.</summary>
    Slow,

    /// <summary>Every catalogue, picture and click request gets 503.</summary>
    ServerError,

    /// <summary>Catalogue replies are cut-off JSON.</summary>
    BadJson,

    /// <summary>Catalogue replies are a JSON array, not an object.</summary>
    NotObject,

    /// <summary>Catalogue replies hold a number, an object and an array where strings belong.</summary>
    WrongTypes,

    /// <summary>Catalogue replies lack the image and url fields.</summary>
    MissingFields,

    /// <summary>Catalogue replies are valid, with a caption of over 20 KiB.</summary>
    LongReply,

    /// <summary>Catalogue replies are valid JSON of over 100 KiB.</summary>
    Oversize,

    /// <summary>Pictures are 3 MiB bodies that start like a PNG, sent in chunks with no length announced.</summary>
    BigPicture,

    /// <summary>Pictures are a short HTML page sent as image/png.</summary>
    NotImage,

    /// <summary>Pictures are a real PNG whose header claims 4096 x 4096 pixels.</summary>
    HugePicture,

    /// <summary>Catalogue replies point the picture and the game at file: addresses.</summary>
    FileAddress,

    /// <summary>Catalogue replies point the picture and the game at javascript: addresses.</summary>
    ScriptAddress,

    /// <summary>The picture is good; only the game's address is a javascript: one.</summary>
    ScriptLink,
}
