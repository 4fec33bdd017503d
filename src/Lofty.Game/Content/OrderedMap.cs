namespace Lofty.Game.Content;

/// <summary>
/// A catalogue map keyed by a game enumeration that remembers the order its entries were authored in.
/// Lookups and in-order walks return the same live value objects; walking allocates nothing.
/// </summary>
public sealed class OrderedMap<TKey, TValue>
    where TKey : struct, Enum
{
    private readonly List<TKey> _keys = [];
    private readonly List<TValue> _values = [];
    private readonly Dictionary<TKey, int> _index = [];

    public int Count => _keys.Count;

    /// <summary>The keys in authored order.</summary>
    public IReadOnlyList<TKey> Keys => _keys;

    /// <summary>The values in authored order.</summary>
    public IReadOnlyList<TValue> Values => _values;

    public TValue this[TKey key] =>
        _index.TryGetValue(key, out var i) ? _values[i] : throw new KeyNotFoundException($"No catalogue entry for {key}.");

    /// <summary>Adds an entry at the end; false (and nothing added) when the key is already present.</summary>
    public bool Add(TKey key, TValue value)
    {
        if (!_index.TryAdd(key, _keys.Count))
        {
            return false;
        }

        _keys.Add(key);
        _values.Add(value);
        return true;
    }

    public bool ContainsKey(TKey key) => _index.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (_index.TryGetValue(key, out var i))
        {
            value = _values[i];
            return true;
        }

        value = default!;
        return false;
    }

    public KeyValuePair<TKey, TValue> EntryAt(int position) => new(_keys[position], _values[position]);

    public Enumerator GetEnumerator() => new(this);

    /// <summary>A struct enumerator so that <c>foreach</c> over a catalogue does not allocate.</summary>
    public struct Enumerator
    {
        private readonly OrderedMap<TKey, TValue> _map;
        private int _position;

        internal Enumerator(OrderedMap<TKey, TValue> map)
        {
            _map = map;
            _position = -1;
        }

        public readonly KeyValuePair<TKey, TValue> Current => _map.EntryAt(_position);

        public bool MoveNext() => ++_position < _map.Count;
    }
}
