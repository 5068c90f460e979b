using Worlds.Actors;

namespace Worlds.Dialogs;

public sealed partial class DialogEvent
{
    /// <summary>One offer of an option. Each showing of a page makes new ones, so a stale click matches none.</summary>
    public sealed class Option(string title, bool enabled, int index)
    {
        public readonly string title = title;
        public readonly bool enabled = enabled;

        /// <summary>Its place among all the page's options, hidden ones included.</summary>
        public readonly int index = index;
    }

    /// <summary>An entry of the transcript.</summary>
    public interface IItem
    {
        void accept(IItemVisitor visitor);
    }

    public interface IItemVisitor
    {
        void text(string text);

        void selected_option(string text);

        void group_begin();

        void reward_attr_add(Attribute attr, Attribute.FieldInfo? field, int additive);

        void reward_attr_set(Attribute attr, Attribute.FieldInfo? field, int value);

        void group_end();
    }

    public record Text(string text) : IItem
    {
        public virtual void accept(IItemVisitor visitor) => visitor.text(text);
    }

    public sealed record SelectedOption(string text) : Text(text)
    {
        public override void accept(IItemVisitor visitor) => visitor.selected_option(text);
    }

    /// <summary>Rewards that are shown together.</summary>
    public sealed class Group : IItem
    {
        public readonly List<IItem> members = [];

        public void accept(IItemVisitor visitor)
        {
            visitor.group_begin();
            foreach (var member in members)
                member.accept(visitor);
            visitor.group_end();
        }
    }

    /// <param name="added">Whether <paramref name="value"/> was added, or became the attribute's value.</param>
    public sealed record Reward_Attr(Attribute attr, Attribute.FieldInfo? field, bool added, int value) : IItem
    {
        public void accept(IItemVisitor visitor)
        {
            if (added)
                visitor.reward_attr_add(attr, field, value);
            else
                visitor.reward_attr_set(attr, field, value);
        }
    }
}
