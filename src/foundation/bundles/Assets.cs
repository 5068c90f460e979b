using System.Collections.Generic;
using System.Text;
using Engine;

namespace Foundation;

/// <summary>Stands in a bundle for something stored elsewhere; loading it gives that thing.</summary>
public sealed class AssetRef : Asset
{
    public EngineObject? asset;
}

/// <summary>Plain bytes, such as a table file.</summary>
public sealed class BinaryAsset : Asset
{
    public byte[] bytes = [];
}

/// <summary>Bytes that are usually UTF-8 text.</summary>
public sealed class TextAsset : Asset
{
    public byte[] bytes = [];

    public string text => Encoding.UTF8.GetString(bytes);
}

/// <summary>The tables that a content tool made from one source file, and what it found wrong.</summary>
public sealed class SheetFileAsset : Asset
{
    public BinaryAsset[] assets = [];
    public List<string> errMsgs = [];
}
