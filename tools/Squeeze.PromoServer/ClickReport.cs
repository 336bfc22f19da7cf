namespace Squeeze.PromoServer;

/// <summary>One recorded click: which catalogue ("startscreen" or "games") and the app id, as the client sent it.</summary>
public sealed record ClickReport(string Catalogue, string AppId);
