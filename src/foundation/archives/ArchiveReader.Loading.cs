using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Reflection;

namespace Foundation.Archives;

public sealed partial class ArchiveReader
{
    static readonly Type[] s_unarchive_instance_parameter_types = [typeof(ArchiveReader)];

    /// <summary>Makes every object, then lets each read its fields; yields the progress wherever a frame may end.</summary>
    IEnumerable<float> load(BinaryReader reader, int objects_per_frame)
    {
        m_types = Array.ConvertAll(read_texts(reader), ClassRegistry.find_stored);
        yield return 0.1f;

        m_strings = read_texts(reader);
        for (var i = 0u; i < m_strings.Length; i++)
            m_string_indices.Add(m_strings[i], i);
        yield return 0.2f;

        var creators = Array.ConvertAll(m_types, find_creator);
        var bodies = new Struct[reader.read_count(2)];
        m_objects = new IArchiver?[bodies.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            var create = creators[reader.read_index()];
            (bodies[i] = new()).load(reader);
            open_only(bodies[i]);
            m_objects[i] = create?.Invoke() as IArchiver;
            if ((i + 1) % objects_per_frame == 0)
                yield return 0.2f + 0.4f * (i + 1) / bodies.Length;
        }
        yield return 0.6f;

        m_data.load(reader);
        for (var i = 0; i < bodies.Length; i++)
        {
            open_only(bodies[i]);
            m_objects[i]?.unarchive(this);
            if ((i + 1) % objects_per_frame == 0)
                yield return 0.6f + 0.4f * (i + 1) / bodies.Length;
        }
        open_only(m_data);
    }

    static string[] read_texts(BinaryReader reader)
    {
        var texts = new string[reader.read_count()];
        foreach (ref var text in ArraySlice.create(texts))
            text = Packets.Extend.read_string(reader);
        return texts;
    }

    /// <summary>A save can name any class at all, so no code runs of one that is not an <see cref="IArchiver"/>.</summary>
    Func<object?>? find_creator(Type? type)
    {
        if (type is null || type.ContainsGenericParameters || !type.IsAssignableTo(typeof(IArchiver)))
            return null;
        if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is { } constructor)
            return () => constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, [], null);

        const BindingFlags own_static = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var factory = type.GetMethod("unarchive_instance", own_static, s_unarchive_instance_parameter_types);
        return factory is null ? null : () => factory.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [this], null);
    }

    void open_only(Struct body)
    {
        m_stack.Clear();
        m_stack.Push(body);
    }

    /// <summary>Reads an archive over several frames. It owns the binary reader, and closes it however the job ends.</summary>
    public sealed class LoadingJob(string? name, BinaryReader reader, Action<ArchiveReader> callback, int objects_per_frame)
        : LoadingState.IJob, IDisposable
    {
        public string? name { get; } = name;
        public float progress { get; private set; }

        public IEnumerator start()
        {
            using (this)
            {
                var archive = new ArchiveReader();
                foreach (var reached in archive.load(reader, Math.Max(objects_per_frame, 1)))
                {
                    progress = reached;
                    yield return null;
                }
                callback(archive);
            }
        }

        public void Dispose() => reader.Dispose();
    }
}
