/*
 * Matches the whole argument list against patterns and returns the chosen command's result as the
 * exit code. The commands validate and schema accept only the exact forms listed, so "schema
 * extra" falls through to the usage text. The others receive whatever follows their name, possibly
 * nothing, and have to judge it themselves. Commands with console writers as parameters get
 * standard output and standard error from here.
 */
using Plunge.Templates;
using Plunge.Templates.Proof;

// Checks, documents and draws the chunk templates under content/templates.
return args switch
{
    ["validate"] => ValidateCommand.Run(RepositoryFolders.Templates()),
    ["validate", var folder] => ValidateCommand.Run(folder),
    ["schema"] => SchemaCommand.Run(),
    ["render", .. var rest] => RenderTool.Run(rest),
    ["prove", .. var rest] => ProveCommand.Run(rest, Console.Out, Console.Error),
    ["trace", .. var rest] => TraceCommand.Run(rest, Console.Out, Console.Error),
    ["difficulty", .. var rest] => DifficultyCommand.Run(rest, Console.Out, Console.Error),
    ["-h" or "--help" or "help"] => Usage(Console.Out, 0),
    _ => Usage(Console.Error, 2),
};

// Prints the same text for both callers and hands the given code back, so that it can stand as an
// arm of the switch. A request for help goes to standard output with 0; an unmatched command line
// goes to standard error with 2, which keeps the text out of redirected output. A new command
// needs an arm above and its lines here, since neither is derived from the other.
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
    to.WriteLine("  prove [--jobs N] [--renew] [--only NAME,...] [--time-limit S] [templates] [replays]");
    to.WriteLine("                     prove every chunk passable from its revive point at 8 moments of its motion");
    to.WriteLine("                     (mirrored too when it may be): kept replays in content/replays are played");
    to.WriteLine("                     and a new way is searched for where one fails; exit 1 when any case has none");
    to.WriteLine("                     (searching stops after S seconds, 480 unless told)");
    to.WriteLine("  trace TEMPLATE.json OUT.png [--mirrored] [--phase K] [--taps A,B,...]");
    to.WriteLine("                     draw the chunk with the ball's path along a kept run (or the hops given)");
    to.WriteLine("  difficulty [--attempts N] [--jobs N] [--only NAME,...] [--out FILE.md] [--chart FILE.png]");
    to.WriteLine("                     play every chunk with the imperfect auto-player: success rate, taps, time");
    return code;
}
