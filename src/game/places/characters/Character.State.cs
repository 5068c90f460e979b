using Foundation;

namespace Worlds.Characters;

public partial class Character
{
    /// <summary>What a character is doing, as far as the eye can tell.</summary>
    public abstract class State : IState<State>
    {
        public Character owner { get; set; } = null!;

        public virtual void init(Character owner) => this.owner = owner;

        public virtual void enter(State? last) { }

        public virtual void leave() { }

        public virtual void update() { }

        /// <summary>Brings a view that was attached in mid-state up to date.</summary>
        public virtual void init_view(ICharacterView view) { }

        public void make_current() => owner?.m_state.next = this;

        public override string ToString() => GetType().Name;
    }
}
