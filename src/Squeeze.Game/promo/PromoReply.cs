using System.Text.Json;

namespace Squeeze.Promo;

/// <summary>A catalogue reply as the game reads it: one JSON object with the string fields "caption", "image" and "url".</summary>
internal sealed record PromoReply(string Caption, string Image, string Url)
{
    /// <summary>The longest caption kept; a longer one is cut, as the window's header has room for a few lines only.</summary>
    public const int MaxCaption = 200;

    /// <summary>The reply, or null with the reason when the text is not such an object.</summary>
    public static PromoReply? Parse(string text, out string? error)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the catalogue reply is a JSON " + root.ValueKind.ToString().ToLowerInvariant() + ", not an object";
                return null;
            }

            if (StringField(root, "caption", out error) is not { } caption
                || StringField(root, "image", out error) is not { } image
                || StringField(root, "url", out error) is not { } url)
            {
                return null;
            }

            error = null;
            return new PromoReply(caption.Length > MaxCaption ? caption[..MaxCaption] + "…" : caption, image, url);
        }
        catch (JsonException e)
        {
            error = "the catalogue reply is not JSON (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>The account-link reply's "url", or null with the reason.</summary>
    public static string? ParseLink(string text, out string? error)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the account-link reply is not a JSON object";
                return null;
            }

            return StringField(document.RootElement, "url", out error);
        }
        catch (JsonException e)
        {
            error = "the account-link reply is not JSON (" + e.Message + ")";
            return null;
        }
    }

    private static string? StringField(JsonElement root, string field, out string? error)
    {
        if (!root.TryGetProperty(field, out var value))
        {
            error = "the reply has no \"" + field + "\"";
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            error = "the reply's \"" + field + "\" is a " + value.ValueKind.ToString().ToLowerInvariant() + ", not a string";
            return null;
        }

        error = null;
        return value.GetString();
    }
}
