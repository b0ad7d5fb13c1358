namespace KavroPoker.Client.Table.Players;

/// <summary>A map kept in key order from a key to the list of values added under it.</summary>
public sealed class MultiSortedDictionary<Key, Value> where Key : notnull
{
    readonly SortedDictionary<Key, List<Value>> dic_ = [];

    public int Count => dic_.Count;
    public IEnumerable<Key> Keys => dic_.Keys;

    public void Add(Key key, Value value) => this[key].Add(value);

    public void Clear() => dic_.Clear();

    public bool ContainsKey(Key key) => dic_.ContainsKey(key);

    /// <summary>The key's own list; reading an absent key stores and returns a new empty list.</summary>
    public List<Value> this[Key key]
    {
        get
        {
            if (!dic_.TryGetValue(key, out var list))
            {
                list = [];
                dic_.Add(key, list);
            }
            return list;
        }
    }
}
