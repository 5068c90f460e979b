/*
 * Tests the sorted vectors, array slices and read-only views. Random words check lookups against a
 * plain array search, and fixed numbers show that slices and views reach the underlying storage
 * instead of a copy.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using CsCheck;
using Foundation.Tables;

namespace Foundation.Tests;

public class CollectionTests
{
    [Fact]
    public void a_sorted_vector_finds_exactly_its_keys() => Gen.String[Gen.Char["aB_é字"], 0, 2].List.Sample(words =>
    {
        // Half of the words are stored and the rest mostly probe for misses. new_unchecked needs
        // distinct keys in ordinal order, where B comes before _ and _ before a; a lookup
        // comparing by culture would miss some.
        string[] stored = [.. words.Take(words.Count / 2).Distinct().Order(StringComparer.Ordinal)];
        var map = VecMap<string, int>.new_unchecked([.. stored.Select((word, i) => (word, i))]);
        var set = VecSet<(int, string)>.new_unchecked([.. stored.Select(word => (1, word))]);
        foreach (var word in words)
        {
            Assert.Equal(Array.IndexOf(stored, word), map.try_get_value(word, out var place) ? place : -1);
            Assert.Equal(stored.Contains(word), set.contains((1, word)));
        }
    });

    [Fact]
    public void a_slice_writes_through_to_its_part_of_the_array()
    {
        var numbers = new int[6];
        // The slice covers indices 2 to 4, so slice[0] is numbers[2], which goes from 7 to 8.
        var slice = ArraySlice.create(numbers, 2, 3);
        foreach (ref var number in slice)
            number = 7;
        slice[0]++;
        Assert.Equal([0, 0, 8, 7, 7, 0], numbers);
    }

    [Fact]
    public void views_are_live_and_walked_without_allocating()
    {
        var (array, list, dict) = (new[] { 0 }, new List<int>(), new Dictionary<string, int>());
        (ReadOnlyArray<int> array, ReadOnlyList<int> list, DictionaryValues<string, int> values) views = (array, list, dict);
        (array[0], dict["a"]) = (1, 100);
        list.Add(10);
        // A first walk keeps one-time allocations out of the measured one.
        sum();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = sum();
        Assert.Equal((111, 0L), (total, GC.GetAllocatedBytesForCurrentThread() - before));

        int sum()
        {
            var total = 0;
            foreach (var number in views.array)
                total += number;
            foreach (var number in views.list)
                total += number;
            foreach (var number in views.values)
                total += number;
            return total;
        }
    }
}
