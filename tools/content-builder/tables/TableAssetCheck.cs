using System.Linq;
using TableSchemas;

namespace ContentBuilder.Tables;

/// <summary>Checks the assets that rows name. It runs late, since the steps that make them may need the tables first.</summary>
public sealed class TableAssetCheck : IBuildStep
{
    public void run(Build build)
    {
        var addresses = build.get<TableSet>().all_rows.SelectMany(row => row.all_cells)
            .Where(cell => cell.shape is AddressShape { kind: AddressKind.Asset } && cell["path"].text != "");
        foreach (var cell in addresses)
        {
            var path = $"{cell["bundle"]}/{cell["path"]}";
            if (!build.output.has_asset(path))
                build.report(cell.error($"there is no asset '{path}'"));
        }
    }
}
