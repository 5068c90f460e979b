using System;
using System.Text;
using ParseInvocation;

namespace Worlds.Characters;

/// <summary>The looks that a new character may get: a tree of skin names, groups and weighted pools.</summary>
public class SkinLib : Asset
{
    /// <summary>The alternatives for a whole look.</summary>
    public List<Item> parts = [];

    /// <summary>Reads the text form. Weights and rates are not read back.</summary>
    public static List<Item>? create_items_by_script(string script, out string? err_msg) =>
        Invocation.try_parse(script, "Worlds.Characters.SkinLib+_", "Game", out _root? root, out err_msg) ? root.items : null;

    /// <summary>Draws a look, and calls back with each of its skin names.</summary>
    public void generate(Action<string>? callback) => generate(Chance.range, callback);

    /// <summary>Draws a look from the given source: a range from its first argument up to, not including, its second.</summary>
    public void generate(Func<int, int, int> range, Action<string>? callback)
    {
        if (callback != null && parts.Count > 0)
            parts[range(0, parts.Count)].apply(range, callback);
    }

    public string generate_script()
    {
        var text = new StringBuilder("root {\n");
        foreach (var part in parts)
            part.generate_script(text, 1);
        return text.Append('}').ToString();
    }

    /// <summary>One skin.</summary>
    [Authored]
    public class Item
    {
        public string name = "";
        public int weight = 1;

        public virtual void apply(Func<int, int, int> range, Action<string> callback) => callback(name);

        public virtual void generate_script(StringBuilder text, int indent) =>
            text.Append(' ', 4 * indent).Append($"\"{name}\" (weight: {weight}),\n");
    }

    public class Items : Item
    {
        public List<Item> items = [];

        public override void apply(Func<int, int, int> range, Action<string> callback) { }

        protected void generate_script(StringBuilder text, int indent, string keyword)
        {
            text.Append(' ', 4 * indent).Append($"{keyword}(\"{name}\"");
            if (items.Count > 0)
            {
                text.Append(", items {\n");
                foreach (var item in items)
                    item.generate_script(text, indent + 1);
                text.Append(' ', 4 * indent).Append('}');
            }

            text.Append("),\n");
        }
    }

    /// <summary>All of its items.</summary>
    public class Part : Items
    {
        public override void apply(Func<int, int, int> range, Action<string> callback) =>
            items.ForEach(item => item.apply(range, callback));

        public override void generate_script(StringBuilder text, int indent) => generate_script(text, indent, "group");
    }

    /// <summary>One of its items, by weight.</summary>
    public class Pool : Items
    {
        /// <summary>The chance, in percent, that the pool gives anything; 0 means always.</summary>
        public uint rate;

        public override void apply(Func<int, int, int> range, Action<string> callback)
        {
            if ((rate != 0 && range(0, 100) > rate) || items.Count == 0)
                return;

            var draw = range(0, items.Sum(item => item.weight));
            (items.Find(item => (draw -= item.weight) < 0) ?? items[0]).apply(range, callback);
        }

        public override void generate_script(StringBuilder text, int indent) => generate_script(text, indent, "pool");
    }

    public class _items : Invocation
    {
        public readonly List<Item> items = [];

        public _items(ArraySlice<IArgument> args)
        {
            foreach (var argument in args)
            {
                if (to_item(argument) is { } item)
                    items.Add(item);
            }
        }

        static Item? to_item(IArgument argument) => argument switch
        {
            StringLiteral skin => new Item { name = skin.value },
            _group group => new Part { name = group.name, items = group.items },
            _pool pool => new Pool { name = pool.name, items = pool.items },
            _ => null,
        };
    }

    public class _root(ArraySlice<IArgument> args) : _items(args);

    public class _group(string name, _items? block) : Invocation
    {
        public readonly string name = name;
        public readonly List<Item> items = block?.items ?? [];

        public _group(string name) : this(name, null) { }
    }

    public class _pool(string name, _items? block) : Invocation
    {
        public readonly string name = name;
        public readonly List<Item> items = block?.items ?? [];

        public _pool(string name) : this(name, null) { }
    }
}
