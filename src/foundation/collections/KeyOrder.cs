using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Foundation.Tables;

/// <summary>
/// The order in which table files store their keys: text by code unit whatever the culture, tuples item by item.
/// </summary>
public static class KeyOrder
{
    public static int compare<T>(T a, T b)
    {
        if (typeof(T) == typeof(string))
            return string.CompareOrdinal((string?)(object?)a, (string?)(object?)b);
        return Shape<T>.IS_TUPLE ? compare_tuples((ITuple)a!, (ITuple)b!) : Comparer<T>.Default.Compare(a, b);
    }

    static int compare_tuples(ITuple a, ITuple b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var order = a[i] is string text ? string.CompareOrdinal(text, (string?)b[i]) : ((IComparable)a[i]!).CompareTo(b[i]);
            if (order != 0)
                return order;
        }
        return 0;
    }

    static class Shape<T>
    {
        public static readonly bool IS_TUPLE = typeof(ITuple).IsAssignableFrom(typeof(T));
    }
}
