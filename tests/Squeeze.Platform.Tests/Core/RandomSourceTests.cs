/*
 * Checks the integer and float ranges of a seeded generator and that the same seed repeats its
 * sequence.
 */
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void Draws_stay_within_their_ranges_cover_them_and_repeat_for_a_seed()
    {
        var random = new RandomSource(3);
        // The upper bound of the integer range is exclusive, so 1 to 8 yields 1 to 7. ToList draws
        // the values now, before the floats, which lets a fresh generator repeat them from its
        // first draw.
        var whole = Enumerable.Range(0, 2000).Select(_ => random.Range(1, 8)).ToList();
        var floats = Enumerable.Range(0, 2000).Select(_ => random.Range(0.16f, 0.21f)).ToList();

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], whole.Distinct().Order());
        Assert.All(floats, f => Assert.InRange(f, 0.16f, 0.21f));
        Assert.True(floats.Min() < 0.161f && floats.Max() > 0.209f);

        var again = new RandomSource(3);
        Assert.Equal(whole.Take(50), Enumerable.Range(0, 50).Select(_ => again.Range(1, 8)));
    }
}
