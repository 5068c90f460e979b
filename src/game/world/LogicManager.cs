namespace Worlds;

/// <summary>Updates the people and social sessions of the world once a frame. They may come and go in mid-pass.</summary>
public sealed class LogicManager
{
    public interface IObject
    {
        void update();
    }

    sealed class Data
    {
        public bool removed;
    }

    readonly OrderedDictionary<IObject, Data> m_objects = [];
    readonly List<KeyValuePair<IObject, Data>> m_updating = new(8);

    public void add(IObject obj) => m_objects.TryAdd(obj, new Data());

    public void remove(IObject obj)
    {
        if (m_objects.Remove(obj, out var data))
            data.removed = true;
    }

    public void update()
    {
        m_updating.AddRange(m_objects);
        try
        {
            foreach (var (obj, data) in m_updating)
            {
                if (!data.removed)
                    obj.update();
            }
        }
        finally
        {
            m_updating.Clear();
        }
    }
}
