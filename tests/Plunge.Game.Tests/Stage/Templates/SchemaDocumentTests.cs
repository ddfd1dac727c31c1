/*
 * Keeps the template document in step with the code: its reference must equal the text generated
 * from the registry, and its example must pass the validator.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Stage.Templates;

public class SchemaDocumentTests
{
    /// <summary>
    /// Line endings are made "\n" so that a checkout with "\r\n" still matches the generated text
    /// and the search string below.
    /// </summary>
    private static readonly string Document = File.ReadAllText(TemplateFiles.Document).ReplaceLineEndings("\n");

    [Fact]
    public void The_document_holds_the_reference_the_registry_makes_of_itself()
    {
        // On failure: dotnet run --project tools/Plunge.Templates -- schema, and paste it over the old reference.
        Assert.Contains(SchemaDocument.Write(PieceKinds.Standard), Document);
    }

    [Fact]
    public void The_documents_annotated_example_is_a_valid_template()
    {
        const string start = "```jsonc\n// TrapGroup40.json (an example only)\n";
        int from = Document.IndexOf(start, StringComparison.Ordinal);
        Assert.True(from >= 0, "the annotated example is missing");
        // Skips the fence and the file-name line, so the example runs from the JSON to the next
        // closing fence.
        from += start.Length;
        string example = Document[from..Document.IndexOf("```", from, StringComparison.Ordinal)];

        var result = new TemplateValidator(PieceKinds.Standard).Validate(TemplateReader.Parse(example, "TrapGroup40.json"));

        Assert.Empty(result.Errors);
    }
}
