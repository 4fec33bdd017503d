namespace Lofty.Game.Util;

/// <summary>The values of an enumeration in ascending order, read once per type.</summary>
internal static class EnumValues<T> where T : struct, Enum
{
    public static readonly T[] All = Enum.GetValues<T>();
}
