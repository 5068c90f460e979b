using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Reflection;

namespace Foundation.Archives;

public sealed partial class ArchiveReader
{
    static readonly Type[] s_unarchive_instance_parameter_types = [typeof(ArchiveReader)];

    /// <summary>
    /// Makes every object, then lets each read its fields; yields the progress wherever a frame may end. An archive of more
    /// objects than <paramref name="most_objects"/> is refused before any is made.
    /// </summary>
    IEnumerable<float> load(BinaryReader reader, int objects_per_frame, int most_objects = int.MaxValue)
    {
        m_types = Array.ConvertAll(read_texts(reader), ClassRegistry.find_stored);
        yield return 0.1f;

        m_strings = read_texts(reader);
        for (var i = 0u; i < m_strings.Length; i++)
            m_string_indices.Add(m_strings[i], i);
        yield return 0.2f;

        var creators = Array.ConvertAll(m_types, find_creator);
        var count = reader.read_count(2);
        if (count > most_objects)
            throw new InvalidDataException($"an archive of {count} objects, where at most {most_objects} are expected");
        var bodies = new Struct[count];
        m_objects = new IArchiver?[bodies.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            var create = creators[reader.read_index()];
            (bodies[i] = new()).load(reader);
            open_only(bodies[i], i);
            m_objects[i] = create?.Invoke() as IArchiver;
            if ((i + 1) % objects_per_frame == 0)
                yield return 0.2f + 0.4f * (i + 1) / bodies.Length;
        }
        yield return 0.6f;

        m_data.load(reader);
        for (var i = 0; i < bodies.Length; i++)
        {
            open_only(bodies[i], i);
            m_objects[i]?.unarchive(this);
            if ((i + 1) % objects_per_frame == 0)
                yield return 0.6f + 0.4f * (i + 1) / bodies.Length;
        }
        open_only(m_data, null);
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

    /// <param name="index">The object whose body it is, or none for the root.</param>
    void open_only(Struct body, int? index)
    {
        m_stack.Clear();
        m_stack.Push(body);
        m_names.Clear();
        m_names.Push("");
        m_object = index;
    }

    /// <summary>
    /// Reads an archive over as many frames as it takes: each frame goes on for <paramref name="frame_time"/>, looking at
    /// the clock after every <paramref name="objects_per_look"/> objects, so that a large archive takes few frames and a
    /// frame stays short. It owns the binary reader, and closes it however the job ends.
    /// </summary>
    public sealed class LoadingJob(string? name, BinaryReader reader, Action<ArchiveReader> callback, int objects_per_look,
        TimeSpan frame_time = default, int most_objects = int.MaxValue) : LoadingState.IJob, IDisposable
    {
        public string? name { get; } = name;
        public float progress { get; private set; }

        /// <summary>Given to the reader: see <see cref="ArchiveReader.refuses_unfit_structs"/>.</summary>
        public bool refuses_unfit_structs { get; init; }

        public IEnumerator start()
        {
            using (this)
            {
                var archive = new ArchiveReader { refuses_unfit_structs = refuses_unfit_structs };
                var frame = Stopwatch.StartNew();
                foreach (var reached in archive.load(reader, Math.Max(objects_per_look, 1), most_objects))
                {
                    progress = reached;
                    if (frame.Elapsed < frame_time)
                        continue;
                    yield return null;
                    frame.Restart();
                }
                callback(archive);
            }
        }

        public void Dispose() => reader.Dispose();
    }
}
