using System;
using System.IO;

namespace Foundation.Packets;

/// <summary>Something with a form on the wire.</summary>
public interface IPacketData
{
    /// <summary>Checks sizes against <c>size_hint[offset]</c>; each level of nesting consults the next entry.</summary>
    bool validate(int[] size_hint, int offset);

    void save_to(BinaryWriter writer);
}

/// <summary>An integer codec that an enum can travel as.</summary>
public interface IEnumBackType : IPacketData
{
    /// <exception cref="OverflowException">The enum's number does not fit.</exception>
    void from_enum(Enum obj);
}

/// <summary>Marks a type that stands for an enum on the wire.</summary>
public interface IPacketEnumBase;

/// <summary>
/// A message. To be received it also needs a public static <c>uint PID</c> field and a public constructor that reads its
/// body from a <see cref="BinaryReader"/>.
/// </summary>
public interface IPacket : IPacketData
{
    uint pid { get; }

    /// <summary>Runs on the receive thread after the body was read, and may read on.</summary>
    void post_process(IPacketReader reader);
}

/// <summary>The connection as a packet sees it while it is being received.</summary>
public interface IPacketReader
{
    BinaryReader reader { get; }

    /// <summary>Says that the other side is still alive, during a long read.</summary>
    void notify_read();

    /// <summary>Runs the action on the main thread, with the handler that got the packet.</summary>
    void post(Action<object> action);
}
