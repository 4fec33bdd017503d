/*
 * Turns draws from a GameRandom into choices: a yes or no, an enum value, or the index of a
 * weighted entry. The public array and list overloads only forward to the private method of the
 * same name, which holds the algorithm. The four pickers read weights differently: as shares of 1,
 * as separate chances, as relative sizes, or only for their ranking. Each returns index 0 for
 * empty weights, so callers must check for emptiness before indexing with the result.
 */
using Lofty.Engine;

namespace Lofty.Game.Util;

/// <summary>Weighted random choices. A "roll" is a float in [0, 1], both ends possible.</summary>
public static class RandomExtension
{

    /// <summary>True with probability <paramref name="truePercentage"/> (0 to 1).</summary>
    public static bool WeightedBool(this GameRandom random, float truePercentage)
    {
        // A roll can be exactly 0, which would pass the comparison below at 0 percent; 1 needs no
        // guard because no roll exceeds it.
        if (truePercentage <= 0f)
        {
            return false;
        }

        return random.Value <= truePercentage;
    }

    /// <summary>
    /// The cast selects the private overload; without it the call would resolve to this method
    /// again and recurse without end.
    /// </summary>
    public static int WeightedFloatsSingleRoll(this GameRandom random, float[] weights) => WeightedFloatsSingleRoll(random, (IReadOnlyList<float>)weights);

    public static int WeightedFloatsSingleRoll(this GameRandom random, List<float> weights) => WeightedFloatsSingleRoll(random, (IReadOnlyList<float>)weights);

    public static int WeightedFloatsMultipleRolls(this GameRandom random, float[] weights) => WeightedFloatsMultipleRolls(random, (IReadOnlyList<float>)weights);

    public static int WeightedFloatsMultipleRolls(this GameRandom random, List<float> weights) => WeightedFloatsMultipleRolls(random, (IReadOnlyList<float>)weights);

    public static int FitnessProportionateSelection(this GameRandom random, float[] weights) => FitnessProportionateSelection(random, (IReadOnlyList<float>)weights);

    public static int FitnessProportionateSelection(this GameRandom random, List<float> weights) => FitnessProportionateSelection(random, (IReadOnlyList<float>)weights);

    public static int RoundRobinTournamentSelection(this GameRandom random, float[] weights, float alpha) =>
        RoundRobinTournamentSelection(random, (IReadOnlyList<float>)weights, alpha);

    public static int RoundRobinTournamentSelection(this GameRandom random, List<float> weights, float alpha) =>
        RoundRobinTournamentSelection(random, (IReadOnlyList<float>)weights, alpha);

    /// <summary>A uniformly random value of <typeparamref name="T"/>, from its values in ascending order.</summary>
    public static T UniformDistributionEnum<T>(this GameRandom random) where T : struct, Enum
    {
        var values = EnumValues<T>.All;
        return values[random.Range(0, values.Length)];
    }

    private static int WeightedFloatsSingleRoll(GameRandom random, IReadOnlyList<float> weights)
    {
        // Weights act as consecutive slices of [0, 1]: with 0.2, 0.3, 0.5 and a roll of 0.4, the
        // first leaves 0.2, which fits within 0.3, so index 1 wins.
        var roll = random.Value;
        for (var i = 0; i < weights.Count; i++)
        {
            if (roll <= weights[i])
            {
                return i;
            }

            roll -= weights[i];
        }

        // Reached when the weights add up to less than the roll, so index 0 also collects the
        // missing share.
        return 0;
    }

    private static int WeightedFloatsMultipleRolls(GameRandom random, IReadOnlyList<float> weights)
    {
        // Later entries are tried first, each live one with its own roll: for 0.5, 0.5, 0.5 index
        // 2 wins half the time, index 1 a quarter, and index 0 the rest, half of that through the
        // fallback.
        for (var i = weights.Count - 1; i >= 0; i--)
        {
            // Entries that cannot win take no roll, so the sequence of rolls depends only on the live weights.
            if (weights[i] > 0f && weights[i] >= random.Value)
            {
                return i;
            }
        }

        return 0;
    }

    private static int FitnessProportionateSelection(GameRandom random, IReadOnlyList<float> weights)
    {
        var sum = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
        }

        // Scaling the roll by the total lets weights have any positive sum: 1 and 3 with a roll of
        // 0.5 give 2, then 1, then -2, so index 1 wins.
        sum *= random.Value;
        for (var i = 0; i < weights.Count; i++)
        {
            sum -= weights[i];
            if (sum <= 0f)
            {
                return i;
            }
        }

        return 0;
    }

    private static int RoundRobinTournamentSelection(GameRandom random, IReadOnlyList<float> weights, float alpha)
    {
        var count = weights.Count;
        if (count == 0)
        {
            return 0;
        }

        // A stable ascending sort then reversed equals: heaviest first, and among equal weights the later index
        // first. An insertion sort on a stack buffer gives exactly that order without allocating; long lists rent one.
        var rented = count > 64 ? System.Buffers.ArrayPool<int>.Shared.Rent(count) : null;
        Span<int> order = rented is null ? stackalloc int[count] : rented;
        try
        {
            // Rent may hand back a longer array with old contents, hence the slice; the sort reads
            // only slots it has already written.
            return RankAndPick(random, weights, alpha, order[..count]);
        }
        finally
        {
            if (rented is not null)
            {
                System.Buffers.ArrayPool<int>.Shared.Return(rented);
            }
        }
    }

    private static int RankAndPick(GameRandom random, IReadOnlyList<float> weights, float alpha, Span<int> order)
    {
        var count = order.Length;
        for (var i = 0; i < count; i++)
        {
            var j = i - 1;
            while (j >= 0 && ComesAfter(weights, order[j], i))
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = i;
        }

        for (var i = 0; i < count; i++)
        {
            // A rank is accepted when its roll exceeds alpha, so a larger alpha favours lighter
            // entries: at 0.25 the heaviest wins 75% of the time and the next of three 18.75%.
            if (random.Value > alpha)
            {
                return order[i];
            }
        }

        return order[count - 1];
    }

    /// <summary>True when <paramref name="placed"/> belongs after <paramref name="candidate"/> in the ranking.</summary>
    private static bool ComesAfter(IReadOnlyList<float> weights, int placed, int candidate) =>
        weights[placed] < weights[candidate] || (weights[placed] == weights[candidate] && placed < candidate);
}
