/*
 * Holds one Template per f_id; init empties the dictionary so that a reload starts afresh, and
 * record_loaded uses Add, so a second row with the same id throws instead of replacing the first.
 */
using System.Diagnostics.CodeAnalysis;
using System.IO;
using AutoCode.Tables;
using Foundation.Tables;

namespace Worlds.NonPlayers;

/// <summary>The attribute templates for townspeople, by id.</summary>
public sealed class TemplateTable : INpcTemplate, ITable
{
    readonly Dictionary<uint, Template> m_templates = [];

    public bool try_get(uint id, [MaybeNullWhen(false)] out Template template) => m_templates.TryGetValue(id, out template);

    public void load_from(BinaryReader reader) => NpcTemplate.load_from(this, reader);

    public void init(Header header) => m_templates.Clear();

    public void record_loaded(int index, NpcTemplate.RawRecord raw) => m_templates.Add(raw.f_id, new Template(raw));
}
