/*
 * These tests check the list helpers: moving or adding an item at the front, removing at the end,
 * random picks that read, remove or replace, and the two sort directions. Deterministic helpers
 * are compared with an exact list, while the random ones are checked by properties that hold for
 * whatever item was picked. The random tests pass the fixture's generator into each call.
 */
using Lofty.Engine;
using Lofty.Game.Util;

namespace Lofty.Game.Tests.Util;

public sealed class ListExtensionTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts this seed's
    /// sequence afresh and does not depend on test order.
    /// </summary>
    private readonly GameRandom _random = new(99);

    /// <summary>
    /// Index 2 of "abcd" takes out c and puts it first, giving "cabd" with the others still in
    /// order. Index 0, 4 (one past the end) and -1 leave the list as it was, without throwing.
    /// </summary>
    [Theory]
    [InlineData(2, "cabd")]
    [InlineData(3, "dabc")]
    [InlineData(1, "bacd")]
    [InlineData(0, "abcd")]
    [InlineData(4, "abcd")]
    [InlineData(-1, "abcd")]
    public void MoveItemAtIndexToFront_moves_only_for_an_index_inside_and_past_the_front(int index, string expected)
    {
        var list = "abcd".ToList();
        list.MoveItemAtIndexToFront(index);
        Assert.Equal(expected, new string(list.ToArray()));
    }

    [Fact]
    public void AddToFront_and_RemoveAtEnd_work_at_the_two_ends()
    {
        List<int> list = [1, 2, 3];
        list.AddToFront(0);
        list.RemoveAtEnd();
        Assert.Equal([0, 1, 2], list);
    }

    [Fact]
    public void Random_picks_on_an_empty_list_give_the_default_and_leave_it_empty()
    {
        List<string> strings = [];
        List<int> ints = [];
        Assert.Null(strings.GetRandomItem(_random));
        Assert.Null(strings.GetAndRemoveRandomItem(_random));
        Assert.Null(strings.GetAndReplaceRandomItem("x", _random));
        Assert.Equal(0, ints.GetRandomItem(_random));
        // The 0 is only the default here; on a list with items the same result means that the
        // first one was removed.
        Assert.Equal(0, ints.GetIndexOfRemovedRandomItem(_random));
        Assert.Empty(strings);
        Assert.Empty(ints);
    }

    [Fact]
    public void GetRandomItem_reaches_every_item_and_never_past_the_end()
    {
        List<int> list = [10, 20, 30];
        var seen = new HashSet<int>();
        // With three items, 1000 draws make a missed item practically impossible.
        for (var i = 0; i < 1000; i++)
        {
            seen.Add(list.GetRandomItem(_random));
        }

        Assert.Equal([10, 20, 30], seen.Order());
    }

    [Fact]
    public void GetAndRemoveRandomItem_removes_exactly_the_item_it_returns()
    {
        // The values must stay distinct, or the check that the returned item is gone would fail on
        // a duplicate.
        List<int> list = [1, 2, 3, 4, 5];
        var taken = new List<int>();
        while (list.Count > 0)
        {
            var before = list.Count;
            var item = list.GetAndRemoveRandomItem(_random);
            Assert.DoesNotContain(item, list);
            Assert.Equal(before - 1, list.Count);
            taken.Add(item);
        }

        Assert.Equal([1, 2, 3, 4, 5], taken.Order());
    }

    [Fact]
    public void GetIndexOfRemovedRandomItem_returns_the_position_the_item_was_removed_from()
    {
        for (var round = 0; round < 50; round++)
        {
            List<char> original = ['a', 'b', 'c', 'd'];
            // ToList copies, so removing at the returned index from the untouched original must
            // rebuild the same list.
            var list = original.ToList();
            var index = list.GetIndexOfRemovedRandomItem(_random);
            original.RemoveAt(index);
            Assert.Equal(original, list);
        }
    }

    [Fact]
    public void GetAndReplaceRandomItem_puts_the_replacement_where_the_returned_item_was()
    {
        List<string> list = ["a", "b", "c"];
        var old = list.GetAndReplaceRandomItem("z", _random);
        Assert.NotNull(old);
        Assert.Contains("z", list);
        Assert.DoesNotContain(old, list);
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void Sorts_order_ints_and_floats_both_ways()
    {
        List<int> ints = [3, 1, 2];
        ints.SortHighestToLowest();
        Assert.Equal([3, 2, 1], ints);
        ints.SortLowestToHighest();
        Assert.Equal([1, 2, 3], ints);

        List<float> floats = [0.5f, -1f, 2.25f];
        floats.SortHighestToLowest();
        Assert.Equal([2.25f, 0.5f, -1f], floats);
        floats.SortLowestToHighest();
        Assert.Equal([-1f, 0.5f, 2.25f], floats);
    }
}
