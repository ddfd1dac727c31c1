namespace Plunge.Game.Stage.Templates;

/// <summary>One template file as read: where it came from, the pooled template name it claims and its tree.</summary>
public sealed class TemplateDocument
{
    internal TemplateDocument(string filePath, TemplatePiece root)
    {
        FilePath = filePath;
        Root = root;
    }

    /// <summary>The path the file was read from (or the name given to the reader).</summary>
    public string FilePath { get; }

    /// <summary>The file's name with its extension, as errors show it.</summary>
    public string FileName => System.IO.Path.GetFileName(FilePath);

    /// <summary>The pooled template name: the file name without ".json".</summary>
    public string TemplateName => System.IO.Path.GetFileNameWithoutExtension(FilePath);

    public TemplatePiece Root { get; }

    /// <summary>
    /// Whether the template has passed its check: its nodes then keep their typed settings alone (in the
    /// checked template), not the values as written, which a pool of templates would hold for nothing.
    /// </summary>
    public bool Checked { get; private set; }

    internal void MarkChecked()
    {
        Checked = true;
        foreach (var piece in Root.DescendantsAndSelf())
        {
            piece.ReleaseFields();
            foreach (var c in piece.Components) c.ReleaseFields();
        }
    }
}
