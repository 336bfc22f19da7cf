using Squeeze.Platform.Resources;

namespace Squeeze.Promo;

/// <summary>
/// One promotion as the windows show it: the app's id it was asked for, the caption, the
/// picture's and the game's addresses, and the picture. All of it changes at once, when a new
/// promotion's picture has arrived, so a window never pairs one game's picture with another's link.
/// </summary>
public sealed class PromoEntry
{
    public string key { get; private set; } = string.Empty;

    public string name { get; private set; } = string.Empty;

    public string imageURL { get; private set; } = string.Empty;

    public string gameURL { get; private set; } = string.Empty;

    public Sprite? sprite { get; private set; }

    internal void Commit(string newKey, PromoReply reply, Sprite picture)
    {
        key = newKey;
        name = reply.Caption;
        imageURL = reply.Image;
        gameURL = reply.Url;
        sprite = picture;
    }
}
