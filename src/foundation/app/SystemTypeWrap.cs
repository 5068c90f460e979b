/*
 * Wraps a class so that serialization stores its registry name and looks the class up again on
 * reading; equality and hashing go by the wrapped class alone.
 */
using System;
using System.Runtime.Serialization;

namespace Foundation;

/// <summary>A reference to a class that can be stored. A name that no longer resolves comes back as no class.</summary>
[Serializable]
public class SystemTypeWrap : ISerializable, IEquatable<SystemTypeWrap>, IEquatable<Type>
{
    public Type? val;

    public SystemTypeWrap() { }

    public SystemTypeWrap(Type? val) => this.val = val;

    public SystemTypeWrap(SerializationInfo info, StreamingContext context)
    {
        // A lookup by name would throw on a missing entry; walking them leaves val null if it is
        // absent or null.
        foreach (var entry in info)
        {
            if (entry is { Name: "", Value: { } name })
                val = ClassRegistry.find((string)name);
        }
    }

    /// <summary>
    /// A null wrap equals one that holds no class.
    /// </summary>
    public static bool operator ==(SystemTypeWrap? a, SystemTypeWrap? b) => a?.val == b?.val;

    public static bool operator !=(SystemTypeWrap? a, SystemTypeWrap? b) => a?.val != b?.val;

    public virtual void GetObjectData(SerializationInfo info, StreamingContext context) =>
        info.AddValue("", val is null ? null : ClassRegistry.name_of(val), typeof(string));

    public virtual bool Equals(SystemTypeWrap? other) => this == other;

    public virtual bool Equals(Type? other) => val == other;

    public override bool Equals(object? obj) => obj is SystemTypeWrap other && this == other;

    /// <summary>
    /// Follows val, so leave val unchanged while this is a key in a hash table.
    /// </summary>
    public override int GetHashCode() => val?.GetHashCode() ?? 0;
}
