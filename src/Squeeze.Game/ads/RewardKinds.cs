namespace Squeeze.Ads;

/// <summary>
/// The three rewards a video can bring, with the question each offer asks and the funnel
/// events each step of an offer logs straight to the analytics service.
/// </summary>
public static class RewardKinds
{
    /// <summary>Unlocks angry level 2.</summary>
    public const int Level2 = 1;

    /// <summary>Unlocks ball 5.</summary>
    public const int Ball5 = 2;

    /// <summary>Refills the energy pool.</summary>
    public const int Refill = 3;

    public static bool IsKnown(int kind) => kind is >= Level2 and <= Refill;

    /// <summary>The localised question key of a kind, or null outside 1..3.</summary>
    public static string? QuestionKey(int kind) => kind switch
    {
        Level2 => "market",
        Ball5 => "market3",
        Refill => "market2",
        _ => null,
    };

    /// <summary>The content id the analytics catalogue gets for a kind's grant.</summary>
    public static int ContentId(int kind) => kind + 1;

    /// <summary>The funnel event of a kind and step ("Согласие", "Отказ", "Показ", "Финиш"), or null outside 1..3.</summary>
    public static string? FunnelEvent(int kind, string step) => kind switch
    {
        Level2 => "Открыть_нормальный_режим_" + step,
        Ball5 => "Открыть_мяч_" + step,
        Refill => "Пополнить_энергию_" + step,
        _ => null,
    };

    public const string Yes = "Согласие";
    public const string No = "Отказ";
    public const string Requested = "Показ";
    public const string Granted = "Финиш";
}
