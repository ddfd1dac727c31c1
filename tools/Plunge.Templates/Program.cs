using Plunge.Templates;

// Checks and documents the chunk templates under content/templates.
return args switch
{
    ["validate"] => ValidateCommand.Run(RepositoryFolders.Templates()),
    ["validate", var folder] => ValidateCommand.Run(folder),
    ["schema"] => SchemaCommand.Run(),
    ["render", ..] => NotYet("render"),
    ["-h" or "--help" or "help"] => Usage(Console.Out, 0),
    _ => Usage(Console.Error, 2),
};

static int NotYet(string command)
{
    Console.Error.WriteLine($"{command}: not available yet");
    return 2;
}

static int Usage(TextWriter to, int code)
{
    to.WriteLine("usage: Plunge.Templates <command>");
    to.WriteLine("  validate [folder]  check every template file (default: the repository's content/templates);");
    to.WriteLine("                     exit 0 when all are valid, 1 otherwise");
    to.WriteLine("  schema             print the field reference of every kind, as docs/templates.md embeds it");
    to.WriteLine("  render             draw templates to PNG (not available yet)");
    return code;
}
