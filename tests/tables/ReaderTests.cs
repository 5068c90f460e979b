/*
 * Checks how the table classes load binary files and how the schema parser refuses bad
 * declarations. TableFiles makes the bytes, either from YAML through the real schema or with
 * freely chosen columns, and loaded_from hands them to a table. The failure cases differ in when
 * they strike: a wrong key leaves the old records in place, while an error among the rows leaves
 * the table empty.
 */
using System;
using System.IO;
using System.Linq;
using AutoCode.Tables;
using Engine;
using TableSchemas;
using static Tables.Tests.TableFiles;

namespace Tables.Tests;

public sealed class ReaderTests
{
    static readonly byte[] THREE_MENUS = write("meal_menu", "{a: 1, b: 2, c: 3}");

    [Fact]
    public void columns_are_matched_by_name_and_type_and_the_rest_take_their_defaults()
    {
        // The name column is written as i32 where the reader has a text, so its 5 is passed over
        // and f_name is empty, just like f_map_id, which the file lacks.
        var file = write_other(
            "key id: string; extra: string[]; items: string[]; name: i32; has_staff: flag",
            ("id", "杂货铺"), ("extra", "unknown"), ("items", "糖"), ("name", 5), ("has_staff", true));

        var shop = Assert.Single(new Shop().loaded_from(file).records);

        Assert.Equal(["糖"], shop.f_items);
        Assert.True(shop.f_has_staff);
        Assert.Equal(("", ""), (shop.f_name, shop.f_map_id));
        Assert.Null(shop.f_item_tags);
    }

    [Fact]
    public void a_file_without_the_key_is_refused_and_the_table_keeps_its_records()
    {
        var menus = new MealMenu().loaded_from(THREE_MENUS);

        // The text key id is first missing and then of the wrong type; the last file declares two
        // u32 keys. The count below shows that the refusals came before the three loaded records
        // were dropped.
        Assert.Throws<InvalidDataException>(() => menus.loaded_from(write_other("key name: string", ("name", "a"))));
        Assert.Throws<InvalidDataException>(() => menus.loaded_from(write_other("key id: u32", ("id", 1))));
        Assert.Throws<InvalidDataException>(() =>
            new AreaTeam().loaded_from(write_other("key id: u32; key area_id: u32", ("id", 1), ("area_id", 2))));
        Assert.Equal(3, menus.records.Count);
    }

    [Fact]
    public void a_load_that_fails_part_way_leaves_the_table_empty()
    {
        var cut_short = new MealMenu().loaded_from(THREE_MENUS);
        // Returning null for "c" makes the load fail on the last row, after "a" and "b" have been
        // created.
        var refused = new MealMenu<MealMenu.Record>(raw => raw.f_id == "c" ? null : new MealMenu.Record(raw));

        // Without its last byte the file still has a good header, so the load gets as far as the
        // rows before the stream ends. This table was already full, which shows that its old
        // records go too.
        Assert.Throws<EndOfStreamException>(() => cut_short.loaded_from(THREE_MENUS[..^1]));
        Assert.Equal("create record failed", Assert.Throws<Exception>(() => refused.loaded_from(THREE_MENUS)).Message);

        Assert.Empty(cut_short.records.Concat(refused.records));
        Assert.False(cut_short.try_get("a", out _));
    }

    [Fact]
    public void keys_are_found_only_as_they_are_spelt()
    {
        var menus = new MealMenu().loaded_from(THREE_MENUS);

        Assert.True(menus.try_get("c", out var found) && found.f_count == 3);
        // Tries an empty key, a different case, a longer key and one past the last; a miss must
        // also set the out value to null.
        Assert.All(["", "A", "bb", "d"], key => Assert.False(menus.try_get(key, out var none) || none != null));
    }

    [Theory]
    [InlineData("id: text", "unknown type 'text'")]
    [InlineData("level: i32 = empty", "only texts, lists and maps can default to empty")]
    [InlineData("key level: i32", "keys come first, and are texts or u32")]
    [InlineData("pair: (string, i32", "expected ')'")]
    public void a_faulty_schema_is_refused_at_its_line(string declaration, string message)
    {
        var error = Assert.Throws<SchemaError>(() => SchemaParser.parse("faulty", "table Faulty\n\n" + declaration));

        Assert.Equal((3, message), (error.line, error.Message));
    }
}
