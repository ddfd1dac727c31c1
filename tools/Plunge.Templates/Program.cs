using Plunge.Templates;

// Checks, documents and draws the chunk templates under content/templates.
return args switch
{
    ["validate"] => ValidateCommand.Run(RepositoryFolders.Templates()),
    ["validate", var folder] => ValidateCommand.Run(folder),
    ["schema"] => SchemaCommand.Run(),
    ["render", .. var rest] => RenderTool.Run(rest),
    ["-h" or "--help" or "help"] => Usage(Console.Out, 0),
    _ => Usage(Console.Error, 2),
};

static int Usage(TextWriter to, int code)
{
    to.WriteLine("usage: Plunge.Templates <command>");
    to.WriteLine("  validate [folder]  check every template file (default: the repository's content/templates);");
    to.WriteLine("                     exit 0 when all are valid, 1 otherwise");
    to.WriteLine("  schema             print the field reference of every kind, as docs/templates.md embeds it");
    to.WriteLine("  render TEMPLATE.json OUT.png [--debug] [--seconds S] [--width W] [--height H]");
    to.WriteLine("                     build one template headless, run it S seconds (default 0.5) and draw it;");
    to.WriteLine("                     --debug adds collider outlines and named markers");
    to.WriteLine("  render --sheet [folder] OUT.png [--debug] [--seconds S]");
    to.WriteLine("                     draw every template of the folder as a labelled contact sheet;");
    to.WriteLine("                     exit 1 when any could not be drawn (it shows as a red tile)");
    return code;
}
