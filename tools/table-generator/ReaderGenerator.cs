/*
 * Turns each additional file ending in ".table" into one generated source: the parser makes a
 * schema of the text, and ReaderSource spells the reader for it. A schema error becomes a compile
 * error at its line in the file, and the other files still get their readers.
 */
using System.IO;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;
using TableSchemas;

namespace TableGenerator;

/// <summary>Adds a reader to the compilation for each of its <c>.table</c> files.</summary>
[Generator]
public sealed class ReaderGenerator : IIncrementalGenerator
{
    static readonly DiagnosticDescriptor BAD_SCHEMA =
        new("TBL001", "Bad table schema", "{0}", "Tables", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // A file whose text cannot be had counts as empty, which the parser refuses for want of a
        // table heading.
        var files = context.AdditionalTextsProvider
            .Where(file => Path.GetExtension(file.Path) == ".table")
            .Select((file, cancel) => (path: file.Path, text: file.GetText(cancel)?.ToString() ?? ""));
        context.RegisterSourceOutput(files, (output, file) => generate(output, file.path, file.text));
    }

    static void generate(SourceProductionContext output, string path, string text)
    {
        try
        {
            var schema = SchemaParser.parse(Path.GetFileNameWithoutExtension(path), text);
            output.AddSource($"{schema.class_name}.g.cs", new ReaderSource(schema).ToString());
        }
        catch (SchemaError error)
        {
            var position = new LinePosition(error.line - 1, 0);
            var location = Location.Create(path, default, new LinePositionSpan(position, position));
            output.ReportDiagnostic(Diagnostic.Create(BAD_SCHEMA, location, error.Message));
        }
    }
}
