/*
 * Passes the values stored with a placement to callbacks set up on its template. On apply, items
 * and values are walked side by side, and an item calls its setters only if the value is of the
 * class that the item declares. Single values are handled by create_value, which makes a default
 * one carrying the item's name, and validate_value, which renames a matching one and applies it at
 * once. The nested kinds at the end only bind a type to its value class.
 */
using System;
using Maps;
using Worlds.GameAct;

namespace Worlds.Maps;

/// <summary>Lets a placement hand typed values to methods of its template. Values meet items by position, not by name.</summary>
public class CustomEditableObject : Component, IEditableObject
{
    public Item?[]? items;

    public void apply(object data)
    {
        if (data is not Data { values: { } values } || items == null)
            return;

        // Stops at the shorter array: with three items and two values, the third item is not
        // called. Reordering the items therefore sends stored values to other setters.
        for (var i = 0; i < Math.Min(items.Length, values.Length); i++)
            items[i]?.apply_value(values[i]);
    }

    public class Data : EditData
    {
        public ItemValue?[]? values;
    }

    [Authored]
    public class ItemValue
    {
        public string name = "";
    }

    public abstract class ItemValue<T> : ItemValue
    {
        /// <summary>
        /// Starts as null for strings, arrays and lists despite the non-null type, so a setter can
        /// receive null.
        /// </summary>
        public T value = default!;
    }

    [Authored]
    public abstract class Item
    {
        public string name = "";

        public abstract ItemValue create_value();

        /// <summary>Names and applies a value of this item's kind; false for any other.</summary>
        public abstract bool validate_value(ItemValue? value);

        public abstract void apply_value(ItemValue? value);
    }

    /// <summary>Every kind declares a value class of its own, because content cannot name a generic one.</summary>
    public abstract class Item<T, TValue> : Item where TValue : ItemValue<T>, new()
    {
        public Callbacks<T>? setters = new();

        public override ItemValue create_value() => new TValue { name = name };

        public override bool validate_value(ItemValue? value)
        {
            if (value is not TValue)
                return false;

            value.name = name;
            apply_value(value);
            return true;
        }

        public override void apply_value(ItemValue? value)
        {
            // A null value or one of another kind is dropped silently, since apply pairs by
            // position without comparing kinds.
            if (value is TValue own)
                setters?.invoke(own.value);
        }
    }

    public class BoolItem : Item<bool, BoolItem.Value>
    {
        public class Value : ItemValue<bool>;
    }

    public class IntItem : Item<int, IntItem.Value>
    {
        public class Value : ItemValue<int>;
    }

    public class FloatItem : Item<float, FloatItem.Value>
    {
        public class Value : ItemValue<float>;
    }

    public class Vector2Item : Item<Vector2, Vector2Item.Value>
    {
        public class Value : ItemValue<Vector2>;
    }

    public class ColorItem : Item<Color, ColorItem.Value>
    {
        public class Value : ItemValue<Color>;
    }

    public class StringItem : Item<string, StringItem.Value>
    {
        public class Value : ItemValue<string>;
    }

    public class StringArrayItem : Item<string[], StringArrayItem.Value>
    {
        public class Value : ItemValue<string[]>;
    }

    public class GameActFuncItem : Item<List<EditGameActData>, GameActFuncItem.Value>
    {
        public class Value : ItemValue<List<EditGameActData>>;
    }
}
