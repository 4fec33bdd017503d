/*
 * These tests check the random selection helpers, mostly by statistics: a helper is called many
 * times, its results are tallied by index through Count, and the shares are compared with the
 * expected probability within a margin. Cases whose result is certain, such as a weight of 1 or an
 * alpha of 0 or 1, are compared exactly. The generator is seeded, so a run repeats the same rolls,
 * and changing the seed, the number of rolls or the order of calls changes the tallies.
 */
using Lofty.Engine;
using Lofty.Game.Audio;
using Lofty.Game.Content;
using Lofty.Game.Util;

namespace Lofty.Game.Tests.Util;

public sealed class RandomExtensionTests
{
    private const int Rolls = 20_000;

    /// <summary>
    /// Not readonly, because one test restarts the sequence by assigning a new generator.
    /// </summary>
    private GameRandom _random = new(20240601);

    [Theory]
    [InlineData(0f, 0.0)]
    [InlineData(-0.5f, 0.0)]
    [InlineData(1f, 1.0)]
    [InlineData(1.5f, 1.0)]
    [InlineData(0.75f, 0.75)]
    [InlineData(0.1f, 0.1)]
    public void WeightedBool_is_true_at_the_given_rate(float percentage, double expectedRate)
    {
        var hits = 0;
        for (var i = 0; i < Rolls; i++)
        {
            hits += _random.WeightedBool(percentage) ? 1 : 0;
        }

        Assert.InRange(hits / (double)Rolls, expectedRate - 0.02, expectedRate + 0.02);
        // The margin of 0.02 would let up to 400 wrong rolls of 20,000 pass, so at the two ends
        // the count must be exactly 0 or 20,000. Percentages outside 0 to 1 behave like the
        // nearest end.
        if (expectedRate is 0.0 or 1.0)
        {
            Assert.Equal(expectedRate * Rolls, hits);
        }
    }

    [Fact]
    public void FitnessProportionateSelection_never_picks_a_zero_weight_between_positive_ones()
    {
        // Six weights of 1 share the rolls, so each expects about 3333; integer division gives
        // that number and the bounds become roughly 3000 and 3666.
        float[] weights = [1, 1, 1, 0, 1, 1, 1];
        var counts = Count(Rolls, 7, () => _random.FitnessProportionateSelection(weights));
        Assert.Equal(0, counts[3]);
        foreach (var i in new[] { 0, 1, 2, 4, 5, 6 })
        {
            Assert.InRange(counts[i], Rolls / 6 * 0.9, Rolls / 6 * 1.1);
        }
    }

    [Fact]
    public void FitnessProportionateSelection_picks_in_proportion_to_weight_for_arrays_and_lists()
    {
        // The weights add up to 6, so an end entry expects about 1667 hits and its neighbour 3333,
        // a ratio of 0.5. Halving both ends shows a bias at the first or the last entry.
        List<float> weights = [0.5f, 1, 1, 1, 1, 1, 0.5f];
        var fromList = Count(Rolls, 7, () => _random.FitnessProportionateSelection(weights));
        var fromArray = Count(Rolls, 7, () => _random.FitnessProportionateSelection(weights.ToArray()));
        foreach (var counts in new[] { fromList, fromArray })
        {
            Assert.InRange(counts[0] / (double)counts[1], 0.4, 0.6);
            Assert.InRange(counts[6] / (double)counts[5], 0.4, 0.6);
        }
    }

    [Fact]
    public void FitnessProportionateSelection_on_all_zero_weights_gives_0()
    {
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(0, _random.FitnessProportionateSelection(new float[] { 0, 0, 0 }));
        }
    }

    [Fact]
    public void WeightedFloatsSingleRoll_falls_back_to_0_when_the_weights_do_not_cover_the_roll()
    {
        // Index 1 has probability 0.3. Index 0 gets its own 0.2 plus the uncovered 0.5, which
        // makes 0.7.
        float[] weights = [0.2f, 0.3f];
        var counts = Count(Rolls, 2, () => _random.WeightedFloatsSingleRoll(weights));
        Assert.InRange(counts[1] / (double)Rolls, 0.28, 0.32);
        Assert.InRange(counts[0] / (double)Rolls, 0.68, 0.72);
    }

    [Fact]
    public void WeightedFloatsMultipleRolls_tries_the_last_entry_first()
    {
        // P(1) = 0.6; P(0) = 0.4 * 0.3 chosen plus 0.4 * 0.7 fallback = 0.4.
        List<float> weights = [0.3f, 0.6f];
        var counts = Count(Rolls, 2, () => _random.WeightedFloatsMultipleRolls(weights));
        Assert.InRange(counts[1] / (double)Rolls, 0.58, 0.62);
        // The last weight of 1 always succeeds, so the 0.3 before it is never tried.
        Assert.Equal(1, _random.WeightedFloatsMultipleRolls(new float[] { 0.3f, 1f }));
    }

    [Fact]
    public void WeightedFloatsMultipleRolls_takes_no_roll_for_weights_of_zero_or_less()
    {
        // Both passes start from the same seed. If a weight of 0 or -1 used up a roll, the second
        // pass would read different numbers and the 200 results would drift apart.
        _random = new GameRandom(7);
        var withDeadEntries = new int[200];
        for (var i = 0; i < withDeadEntries.Length; i++)
        {
            withDeadEntries[i] = _random.WeightedFloatsMultipleRolls(new float[] { 0.5f, 0f, -1f });
        }

        _random = new GameRandom(7);
        for (var i = 0; i < withDeadEntries.Length; i++)
        {
            Assert.Equal(withDeadEntries[i], _random.WeightedFloatsMultipleRolls(new float[] { 0.5f }));
        }

        // Confirms what the comparison rests on: equal seeds give equal values.
        _random = new GameRandom(7);
        Assert.Equal(_random.Value, new GameRandom(7).Value);
    }

    /// <summary>
    /// For weights 1, 3, 3, 2 the ranking is 2, 1, 3, 0. An alpha of 0 stops at the first rank,
    /// index 2, and an alpha of 1 passes every rank and ends on the last, index 0. Equal weights
    /// rank from the highest index down, so 2, 2, 2 gives index 2. None of these rows depends on
    /// the roll, hence the exact check.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 3, 3, 2 }, 0f, 2)]
    [InlineData(new float[] { 1, 3, 3, 2 }, 1f, 0)]
    [InlineData(new float[] { 1, 3, 1 }, 1f, 0)]
    [InlineData(new float[] { 5 }, 1f, 0)]
    [InlineData(new float[] { 2, 2, 2 }, 0f, 2)]
    public void RoundRobinTournamentSelection_ranks_heaviest_first_and_later_index_first_among_equals(float[] weights, float alpha, int expected)
    {
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(expected, _random.RoundRobinTournamentSelection(weights, alpha));
        }
    }

    [Fact]
    public void RoundRobinTournamentSelection_walks_further_down_with_a_larger_alpha()
    {
        // Ranking 2, 1, 0: the first stop has probability 0.5, the second 0.25, the rest falls to the last.
        List<float> weights = [1, 2, 3];
        var counts = Count(Rolls, 3, () => _random.RoundRobinTournamentSelection(weights, 0.5f));
        Assert.InRange(counts[2] / (double)Rolls, 0.48, 0.52);
        Assert.InRange(counts[1] / (double)Rolls, 0.23, 0.27);
        Assert.InRange(counts[0] / (double)Rolls, 0.23, 0.27);
    }

    [Fact]
    public void UniformDistributionEnum_hits_every_value_evenly()
    {
        var counts = new Dictionary<SoundEffectType, int>();
        // The band below is centred on 2000, which suits eleven values (22,000 / 11). Adding or
        // removing enum members shifts that mean, so the number of draws has to follow.
        for (var i = 0; i < 22_000; i++)
        {
            var value = _random.UniformDistributionEnum<SoundEffectType>();
            counts[value] = counts.GetValueOrDefault(value) + 1;
        }

        Assert.Equal(Enum.GetValues<SoundEffectType>().Length, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 1700, 2300));
    }

    [Fact]
    public void UniformDistributionEnum_returns_only_declared_values_when_they_do_not_start_at_0()
    {
        for (var i = 0; i < 500; i++)
        {
            Assert.True(Enum.IsDefined(_random.UniformDistributionEnum<MonthType>()));
        }
    }

    /// <summary>
    /// Tallies how often each index is picked. An index outside 0 to size - 1 throws on the array
    /// access, so each tally also checks the range of the picks.
    /// </summary>
    private static int[] Count(int rolls, int size, Func<int> pick)
    {
        var counts = new int[size];
        for (var i = 0; i < rolls; i++)
        {
            counts[pick()]++;
        }

        return counts;
    }
}
