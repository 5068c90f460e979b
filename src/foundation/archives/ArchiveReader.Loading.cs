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
    /// The longest text that an archive holds, in bytes: a few thousand characters, far past any name or line that the game
    /// writes. A longer one is no text of the game's, and each copy the game made of it would make the next archive larger.
    /// </summary>
    public const int LONGEST_TEXT = 1 << 14;

    /// <summary>
    /// How deep structs and arrays may lie within one object's body. The game's own lie a few deep; a deeper nesting is no
    /// archive of the game's, and is refused by this count, the same on every run, however much stack is left.
    /// </summary>
    public const int DEEPEST_NESTING = 64;

    /// <summary>
    /// Makes every object, then lets each read its fields; yields the progress wherever a frame may end. An archive of more
    /// objects than <paramref name="most_objects"/> is refused before any is made. A fault in the bytes is told with the
    /// place in the file where it lies.
    /// </summary>
    IEnumerable<float> load(BinaryReader reader, int objects_per_frame, int most_objects = int.MaxValue)
    {
        string[] type_names = [];
        at_offset(reader, "the table of classes", () => type_names = read_texts(reader, "class"));
        m_type_names = type_names;
        m_types = Array.ConvertAll(type_names, ClassRegistry.find_stored);
        yield return 0.1f;

        at_offset(reader, "the table of texts", () =>
        {
            m_strings = read_texts(reader, "text");
            for (var i = 0u; i < m_strings.Length; i++)
            {
                if (!m_string_indices.TryAdd(m_strings[i], i))
                    throw new InvalidDataException($"text #{i} is listed already, as #{m_string_indices[m_strings[i]]}");
            }
        });
        yield return 0.2f;

        var creators = Array.ConvertAll(m_types, find_creator);
        m_makes = Array.ConvertAll(creators, creator => creator is not null);
        var count = 0;
        at_offset(reader, "the count of objects", () => count = reader.read_count(2));
        if (count > most_objects)
            throw new InvalidDataException($"an archive of {count} objects, where at most {most_objects} are expected");
        var bodies = m_bodies = new Struct[count];
        m_objects = new IArchiver?[bodies.Length];
        m_object_types = new int[bodies.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            var object_index = i;
            at_offset(reader, $"object #{i}", () =>
            {
                var type = reader.read_index();
                if ((uint)type >= (uint)creators.Length)
                    throw new InvalidDataException($"its class is #{(uint)type}, of the {creators.Length} that the archive names");
                m_object_types[object_index] = type;
                (bodies[object_index] = new()).load(reader);
                open_only(bodies[object_index], object_index);
                m_objects[object_index] = creators[type]?.Invoke() as IArchiver;
            });
            if ((i + 1) % objects_per_frame == 0)
                yield return 0.2f + 0.4f * (i + 1) / bodies.Length;
        }
        yield return 0.6f;

        at_offset(reader, "the root", () => m_data.load(reader));
        for (var i = 0; i < bodies.Length; i++)
        {
            open_only(bodies[i], i);
            unarchive_object(i);
            if ((i + 1) % objects_per_frame == 0)
                yield return 0.6f + 0.4f * (i + 1) / bodies.Length;
        }
        open_only(m_data, null);
    }

    /// <summary>
    /// Lets an object read its fields. What it finds wrong with them is told with the value it was reading, since its own
    /// words may name the field but not whose it is.
    /// </summary>
    void unarchive_object(int index)
    {
        try
        {
            m_objects[index]?.unarchive(this);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or OverflowException or IndexOutOfRangeException
            or FormatException or KeyNotFoundException)
        {
            throw new InvalidDataException($"{e.Message}\nThe last value read: {last_looked_for}", e);
        }
    }

    /// <summary>
    /// Reads a part of the file, and tells what goes wrong in it with the byte where the part began and the byte reached.
    /// </summary>
    static void at_offset(BinaryReader reader, string part, Action read)
    {
        var stream = reader.BaseStream;
        var from = stream.CanSeek ? stream.Position : -1;
        try
        {
            read();
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentException or OverflowException
            or IndexOutOfRangeException or FormatException)
        {
            var length = stream.CanSeek ? $" of {stream.Length}" : "";
            var reached = stream.CanSeek ? $", byte {stream.Position}{length} reached" : "";
            var what = e is EndOfStreamException ? "the file ends before it does" : e.Message;
            throw new InvalidDataException($"in {part}, which begins at byte {from}{reached}: {what}", e);
        }
    }

    /// <summary>Each text no longer than <see cref="LONGEST_TEXT"/>, so that a huge one is refused before it is made.</summary>
    static string[] read_texts(BinaryReader reader, string kind)
    {
        var texts = new string[reader.read_count()];
        for (var i = 0; i < texts.Length; i++)
        {
            var length = CompressedInt.decompress_uint(reader);
            if (length > LONGEST_TEXT)
                throw new InvalidDataException($"{kind} #{i} is {length} bytes long, longer than the {LONGEST_TEXT} that any is");
            texts[i] = System.Text.Encoding.UTF8.GetString(reader.read_exactly((int)length));
        }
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
        m_name_count = 0;
        push_name("");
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
