using System;
using System.Diagnostics.CodeAnalysis;
using Foundation;

namespace AutoCode.Tables;

/// <summary>What all generated readers share: records in file order, and the search by key.</summary>
public abstract class Table<TRecord> where TRecord : class
{
    TRecord[] m_records = [];
    TRecord[] m_loading = [];

    public ReadOnlyArray<TRecord> records => m_records;

    /// <summary>Empties the table. It stays so until the last record is stored, and for good if the load fails.</summary>
    protected void begin(int record_count)
    {
        m_records = [];
        m_loading = new TRecord[record_count];
    }

    protected void store(int index, TRecord? record)
    {
        m_loading[index] = record ?? throw new Exception("create record failed");
        if (index == m_loading.Length - 1)
            m_records = m_loading;
    }

    /// <summary>A binary search, which trusts the file to be in key order.</summary>
    protected bool search<TKey>(TKey key, Func<TRecord, TKey, int> compare, [NotNullWhen(true)] out TRecord? record)
    {
        for (int low = 0, high = m_records.Length - 1; low <= high;)
        {
            var middle = (low + high) / 2;
            record = m_records[middle];
            var order = compare(record, key);
            if (order == 0)
                return true;
            if (order < 0)
                low = middle + 1;
            else
                high = middle - 1;
        }

        record = null;
        return false;
    }
}
