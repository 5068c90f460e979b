using System;

namespace Scripting;

/// <summary>
/// Allows a class, with all that derive from it or implement it, in a graph asset. Every field is stored, private ones too,
/// unless it is marked <see cref="NonSerializedAttribute"/>. Loading runs no constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface)]
public sealed class StoredAttribute : Attribute;
