using Lofty.Engine;

namespace Lofty.Game.Util;

/// <summary>Weighted random choices. A "roll" is a float in [0, 1], both ends possible.</summary>
public static class RandomExtension
{
    private static readonly Dictionary<Type, Array> EnumValueCache = [];
    private static int[] _tournamentOrder = new int[16];

    /// <summary>
    /// The game instance's generator; the game's start-up points this at the runtime's so that a seeded runtime
    /// makes every helper reproducible. Until then a generator of its own keeps the helpers usable.
    /// </summary>
    public static GameRandom Random { get; set; } = new();

    /// <summary>True with probability <paramref name="truePercentage"/> (0 to 1).</summary>
    public static bool WeightedBool(float truePercentage)
    {
        if (truePercentage <= 0f)
        {
            return false;
        }

        return Random.Value <= truePercentage;
    }

    public static int WeightedFloatsSingleRoll(float[] weights) => WeightedFloatsSingleRoll((IReadOnlyList<float>)weights);

    public static int WeightedFloatsSingleRoll(List<float> weights) => WeightedFloatsSingleRoll((IReadOnlyList<float>)weights);

    public static int WeightedFloatsMultipleRolls(float[] weights) => WeightedFloatsMultipleRolls((IReadOnlyList<float>)weights);

    public static int WeightedFloatsMultipleRolls(List<float> weights) => WeightedFloatsMultipleRolls((IReadOnlyList<float>)weights);

    public static int FitnessProportionateSelection(float[] weights) => FitnessProportionateSelection((IReadOnlyList<float>)weights);

    public static int FitnessProportionateSelection(List<float> weights) => FitnessProportionateSelection((IReadOnlyList<float>)weights);

    public static int RoundRobinTournamentSelection(float[] weights, float alpha) =>
        RoundRobinTournamentSelection((IReadOnlyList<float>)weights, alpha);

    public static int RoundRobinTournamentSelection(List<float> weights, float alpha) =>
        RoundRobinTournamentSelection((IReadOnlyList<float>)weights, alpha);

    /// <summary>A uniformly random value of <typeparamref name="T"/>, from its values in ascending order.</summary>
    public static T UniformDistributionEnum<T>() where T : struct, Enum
    {
        if (!EnumValueCache.TryGetValue(typeof(T), out var cached))
        {
            cached = Enum.GetValues<T>();
            EnumValueCache[typeof(T)] = cached;
        }

        var values = (T[])cached;
        return values[Random.Range(0, values.Length)];
    }

    private static int WeightedFloatsSingleRoll(IReadOnlyList<float> weights)
    {
        var roll = Random.Value;
        for (var i = 0; i < weights.Count; i++)
        {
            if (roll <= weights[i])
            {
                return i;
            }

            roll -= weights[i];
        }

        return 0;
    }

    private static int WeightedFloatsMultipleRolls(IReadOnlyList<float> weights)
    {
        for (var i = weights.Count - 1; i >= 0; i--)
        {
            // Entries that cannot win take no roll, so the sequence of rolls depends only on the live weights.
            if (weights[i] > 0f && weights[i] >= Random.Value)
            {
                return i;
            }
        }

        return 0;
    }

    private static int FitnessProportionateSelection(IReadOnlyList<float> weights)
    {
        var sum = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
        }

        sum *= Random.Value;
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

    private static int RoundRobinTournamentSelection(IReadOnlyList<float> weights, float alpha)
    {
        var count = weights.Count;
        if (_tournamentOrder.Length < count)
        {
            _tournamentOrder = new int[Math.Max(count, _tournamentOrder.Length * 2)];
        }

        // A stable ascending sort then reversed equals: heaviest first, and among equal weights the later index
        // first. An insertion sort on a reused buffer gives exactly that order without allocating.
        var order = _tournamentOrder;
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
            if (Random.Value > alpha)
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
