namespace Squeeze.Ads;

/// <summary>
/// For each reward kind, the question its offer asks and the funnel events each step of its
/// offer logs straight to the analytics service.
/// </summary>
public static class RewardKinds
{
    /// <summary>The localised question key of a kind, or null outside 1..3.</summary>
    public static string? QuestionKey(RewardKind kind) => kind switch
    {
        RewardKind.Level2 => "market",
        RewardKind.Ball5 => "market3",
        RewardKind.Refill => "market2",
        _ => null,
    };

    /// <summary>The content id the analytics catalogue gets for a kind's grant.</summary>
    public static int ContentId(RewardKind kind) => (int)kind + 1;

    /// <summary>The funnel event of a kind and step ("Согласие", "Отказ", "Показ", "Финиш"), or null outside 1..3.</summary>
    public static string? FunnelEvent(RewardKind kind, string step) => kind switch
    {
        RewardKind.Level2 => "Открыть_нормальный_режим_" + step,
        RewardKind.Ball5 => "Открыть_мяч_" + step,
        RewardKind.Refill => "Пополнить_энергию_" + step,
        _ => null,
    };

    public const string Yes = "Согласие";
    public const string No = "Отказ";
    public const string Requested = "Показ";
    public const string Granted = "Финиш";
}
