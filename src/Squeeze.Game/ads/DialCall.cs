namespace Squeeze.Ads;

/// <summary>One call made on the offer dialog: the method by name and its reward kind.</summary>
public readonly record struct DialCall(string Method, int AdIndex);
