using Lofty.Engine;

namespace Lofty.Game.Util;

/// <summary>List operations; the random ones draw from the generator they are given.</summary>
public static class ListExtension
{
    public static void AddToFront<T>(this List<T> list, T item) => list.Insert(0, item);

    /// <summary>Moves the item at <paramref name="index"/> to the front; nothing for index 0 or out of range.</summary>
    public static void MoveItemAtIndexToFront<T>(this List<T> list, int index)
    {
        if (index <= 0 || index >= list.Count)
        {
            return;
        }

        var item = list[index];
        list.RemoveAt(index);
        list.Insert(0, item);
    }

    /// <summary>Removes the last item; the list must not be empty.</summary>
    public static void RemoveAtEnd<T>(this List<T> list) => list.RemoveAt(list.Count - 1);

    public static T? GetRandomItem<T>(this List<T> list, GameRandom random) =>
        list.Count == 0 ? default : list[random.Range(0, list.Count)];

    public static T? GetAndRemoveRandomItem<T>(this List<T> list, GameRandom random)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var index = random.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>Removes an item at a random index and returns that index; 0 for an empty list.</summary>
    public static int GetIndexOfRemovedRandomItem<T>(this List<T> list, GameRandom random)
    {
        if (list.Count == 0)
        {
            return 0;
        }

        var index = random.Range(0, list.Count);
        list.RemoveAt(index);
        return index;
    }

    /// <summary>Puts <paramref name="itemToReplace"/> at a random index and returns the item it replaced.</summary>
    public static T? GetAndReplaceRandomItem<T>(this List<T> list, T itemToReplace, GameRandom random)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var index = random.Range(0, list.Count);
        var old = list[index];
        list[index] = itemToReplace;
        return old;
    }

    public static void SortLowestToHighest(this List<float> list) => list.Sort();

    public static void SortLowestToHighest(this List<int> list) => list.Sort();

    public static void SortHighestToLowest(this List<float> list)
    {
        list.Sort();
        list.Reverse();
    }

    public static void SortHighestToLowest(this List<int> list)
    {
        list.Sort();
        list.Reverse();
    }
}
