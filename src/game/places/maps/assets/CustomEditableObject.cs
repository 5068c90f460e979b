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

    [Authored]
    public abstract class Item
    {
        public string name = "";

        public abstract ItemValue create_value();

        /// <summary>Names and applies a value of this item's kind; false for any other.</summary>
        public abstract bool validate_value(ItemValue? value);

        public abstract void apply_value(ItemValue? value);
    }

    public abstract class Item<T> : Item
    {
        public Callbacks<T>? setters = new();

        public class Value : ItemValue
        {
            public T value = default!;
        }

        public override ItemValue create_value() => new Value { name = name };

        public override bool validate_value(ItemValue? value)
        {
            if (value is not Value)
                return false;

            value.name = name;
            apply_value(value);
            return true;
        }

        public override void apply_value(ItemValue? value)
        {
            if (value is Value own)
                setters?.invoke(own.value);
        }
    }

    public class BoolItem : Item<bool>;

    public class IntItem : Item<int>;

    public class FloatItem : Item<float>;

    public class Vector2Item : Item<Vector2>;

    public class ColorItem : Item<Color>;

    public class StringItem : Item<string>;

    public class StringArrayItem : Item<string[]>;

    public class GameActFuncItem : Item<List<EditGameActData>>;
}
