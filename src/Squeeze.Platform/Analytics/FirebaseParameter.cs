namespace Squeeze.Platform.Analytics;

/// <summary>One parameter of a Firebase event; the service takes every value as text.</summary>
public readonly record struct FirebaseParameter(string Name, string Value);
