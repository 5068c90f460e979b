using System;
using System.Collections.Generic;

namespace Foundation;

/// <summary>Something that shows a model. Each model extends this with the changes it reports.</summary>
public interface IModelView<in T>
{
    void attach(T owner) { }
    void detach(T owner) { }

    /// <summary>Takes the place of a detach and an attach when the view moves to another model.</summary>
    void shift(T old_owner, T new_owner) { }
}

/// <summary>Something that views can be attached to.</summary>
public interface IModel<T, V> where V : IModelView<T>
{
    ReadOnlyList<V> views { get; }

    bool add_view(V view);
    bool remove_view(V view);
    bool shift_view(V view, IModel<T, V>? new_owner);
    void clear_views();
    bool shift_all_views(IModel<T, V>? new_owner);
}

/// <summary>Keeps the views of a model of class <typeparamref name="T"/>, each at most once.</summary>
public class Model<T, V> : IModel<T, V>
    where T : Model<T, V>
    where V : IModelView<T>
{
    readonly List<V> m_views = [];

    public virtual ReadOnlyList<V> views => m_views;

    public virtual bool add_view(V view)
    {
        if (m_views.Contains(view))
            return false;
        m_views.Add(view);
        view.attach((T)this);
        return true;
    }

    /// <summary>The last view takes the place of the removed one.</summary>
    public virtual bool remove_view(V view)
    {
        var index = m_views.IndexOf(view);
        if (index < 0)
            return false;
        m_views[index] = m_views[^1];
        m_views.RemoveAt(m_views.Count - 1);
        view.detach((T)this);
        return true;
    }

    public virtual bool shift_view(V view, IModel<T, V>? new_owner) => new_owner is Model<T, V> model && move_view(view, model);

    public bool shift_view(V view, Model<T, V> new_owner) => move_view(view, new_owner);

    /// <summary>A view must not add or remove views of this model while it is being detached.</summary>
    public virtual void clear_views()
    {
        foreach (var view in m_views)
            view.detach((T)this);
        m_views.Clear();
    }

    public virtual bool shift_all_views(IModel<T, V>? new_owner)
    {
        if (new_owner is not Model<T, V> model)
            return false;
        move_all_views(model);
        return true;
    }

    public void shift_all_views(Model<T, V> new_owner) => move_all_views(new_owner);

    /// <summary>Tells the views there are now, in order. A view may come or go in answer.</summary>
    protected void tell(Action<V> notice) => Array.ForEach(m_views.ToArray(), notice);

    bool move_view(V view, Model<T, V> new_owner)
    {
        if (!m_views.Remove(view))
            return false;
        hand_over(view, new_owner);
        return true;
    }

    void move_all_views(Model<T, V> new_owner)
    {
        foreach (var view in m_views)
            hand_over(view, new_owner);
        m_views.Clear();
    }

    void hand_over(V view, Model<T, V> new_owner)
    {
        if (new_owner.m_views.Contains(view))
        {
            view.detach((T)this);
            return;
        }
        new_owner.m_views.Add(view);
        view.shift((T)this, (T)new_owner);
    }
}
