using System;
using System.IO;
using Engine;

namespace Foundation.Tables;

/// <summary>A configuration table that fills itself from one table file.</summary>
public interface ITable
{
    void load_from(BinaryReader reader);
}

/// <summary>Loads that log a malformed file and return false instead of throwing.</summary>
public static class ITableExtension
{
    public static bool load_from(this ITable? table, byte[] bytes)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(table);
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
            table.load_from(reader);
            return true;
        }
        catch (Exception e)
        {
            Log.exception(e);
            return false;
        }
    }

    public static bool load_from(this ITable table, BinaryAsset asset) => table.load_from(asset.bytes);

    public static bool load_from(this ITable table, TextAsset asset) => table.load_from(asset.bytes);
}
