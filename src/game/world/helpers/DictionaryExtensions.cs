namespace Worlds;

/// <summary>For indexes that file many values under one key.</summary>
public static class DictionaryExtensions
{
    /// <summary>The entry under the key, which is made on first use.</summary>
    public static TValue get_or_add<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key) where TValue : new() =>
        map.TryGetValue(key, out var value) ? value : map[key] = new TValue();
}
