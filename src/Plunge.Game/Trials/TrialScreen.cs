using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.UI;
using Plunge.Game.Content;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Trials;

/// <summary>
/// What the window shows around a chunk played alone (a kept replay, or practice): the game's pictures,
/// a caption at the top, a message line under it for what went wrong, and the tap surface.
/// </summary>
internal sealed class TrialScreen
{
    private TrialScreen(TextLabel caption, TextLabel message)
    {
        Caption = caption;
        Message = message;
    }

    public TextLabel Caption { get; }
    public TextLabel Message { get; }

    /// <summary>Shows <paramref name="text"/> on the message line, broken into lines that fit it (validator messages carry long paths).</summary>
    public void Say(string text) => Message.Text = UI.TextWrap.WrapAll(text, Message.Rect.Width, Message.FontSize);

    /// <summary>The message line's width and font size, design pixels.</summary>
    public const float MessageFontSize = 26f;
    public static float MessageWidth => GlobalManager.FixedStageResolution.X - 60f;

    public static PieceKinds Kinds => StageBuilders.RegisterAll(PieceKinds.Standard);

    /// <summary>An empty setup whose art is already in the scene: the window draws the balls' skins too.</summary>
    public static TrialSetup Setup => new() { Art = [] };

    public static TrialScreen Build(Scene scene, bool taps)
    {
        GameArt.Register(scene.Rendering.Library);
        var size = GlobalManager.FixedStageResolution;
        var caption = Label(scene, "TrialCaption", new RectF(20f, 30f, size.X - 40f, 60f), 34f, Color.White);
        var message = Label(scene, "TrialMessage", new RectF(30f, 100f, MessageWidth, 400f), MessageFontSize, new Color(1f, 0.55f, 0.5f, 1f));
        if (taps)
        {
            var surface = scene.CreateObject("TouchSurface").AddComponent<TouchController>();
            surface.Rect = new RectF(0f, 0f, size.X, size.Y);
            surface.SortOrder = -1000;
        }
        return new TrialScreen(caption, message);
    }

    private static TextLabel Label(Scene scene, string name, RectF rect, float fontSize, Color colour)
    {
        var label = scene.CreateObject(name).AddComponent<TextLabel>();
        label.Rect = rect;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = TextLabel.TextAlign.Center;
        return label;
    }

    /// <summary>
    /// The file a template name stands for: in the repository being worked in when there is one (so that
    /// practice follows the author's edits), else in the shipped content. Only a chunk template's name is
    /// taken, so the name can never lead elsewhere.
    /// </summary>
    public static string? TemplateFile(string name)
    {
        if (TemplateName.Parse(name).Role != TemplateRole.Chunk) return null;
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content", "templates", name + ".json");
                if (File.Exists(Path.Combine(dir.FullName, "Plunge.sln")) && File.Exists(candidate)) return candidate;
            }
        }
        return Path.Combine(ContentFolder.Locate(), "templates", name + ".json");
    }

    /// <summary>The checked template, or null with the validator's faults (at most a few lines) in <paramref name="faults"/>.</summary>
    public static CheckedTemplate? Check(string path, out string faults)
    {
        var result = new TemplateValidator(Kinds).ValidateFile(path);
        var lines = result.Errors.Select(e => e.ToString()).ToList();
        if (result.Template != null && result.Template.Chunk == null) lines.Add($"{Path.GetFileName(path)} is not a chunk template");
        faults = lines.Count <= 6 ? string.Join("\n", lines) : string.Join("\n", lines.Take(5)) + $"\n… and {lines.Count - 5} more";
        return lines.Count == 0 ? result.Template : null;
    }
}
