/*
 * Turns a template tree into a CheckedTemplate, or into a list of errors when there is any fault.
 * Validate answers for unreadable files itself and gives every other document to a Run of its own,
 * which holds the tables its passes share. Check goes through the passes in a fixed order: names
 * and fields come first and fill the tables, then the root, deadly pieces, references and rules
 * are checked against them. A document that passes is marked as checked and loses its raw fields,
 * so it cannot be validated again; a rejected one keeps them.
 */
namespace Plunge.Game.Stage.Templates;

/// <summary>
/// Checks a template against the registry: kinds, fields, types, ranges, required fields, references,
/// unique names, the file name, the root and the chunk's markers, and where deadly pieces sit. It
/// reports every fault it finds, not only the first; a fault that would only repeat another (a rule
/// over a node whose fields are already wrong) is left out.
/// </summary>
public sealed class TemplateValidator(PieceKinds kinds)
{
    public TemplateCheckResult ValidateFile(string path) => Validate(TemplateReader.ReadFile(path));

    public TemplateCheckResult Validate(TemplateReadResult read)
    {
        if (read.Document == null)
        {
            var errors = new List<TemplateError>(read.Errors);
            if (TemplateName.Parse(Path.GetFileNameWithoutExtension(read.FilePath)).Role == TemplateRole.Unknown)
                errors.Insert(0, BadName(read.FileName, Path.GetFileNameWithoutExtension(read.FilePath)));
            return new TemplateCheckResult(read.FilePath, errors, null);
        }
        // A checked document has let go of its raw fields; a second run would find none and report
        // every required field as missing.
        if (read.Document.Checked) throw new InvalidOperationException($"{read.Document.FileName} has been checked already; read it again to check it anew");
        var run = new Run(kinds, read.Document);
        // Added before Check, which hands out a template only when Errors is empty: a reader fault
        // alone is enough to reject the file.
        run.Errors.AddRange(read.Errors);
        return run.Check();
    }

    /// <exception cref="InvalidOperationException">The document has passed a check already, and kept only its typed settings.</exception>
    public TemplateCheckResult Validate(TemplateDocument document)
    {
        // Works from the tree alone. Faults the reader met, such as a repeated field or a dropped
        // child, are not part of the tree; the other overload adds them.
        if (document.Checked) throw new InvalidOperationException($"{document.FileName} has been checked already; read it again to check it anew");
        return new Run(kinds, document).Check();
    }

    private static TemplateError BadName(string file, string name)
    {
        var hint = NameSuggester.Hint(name, TemplateName.FixedNames.Append(CanonicalChunkName(name) ?? ""));
        return new TemplateError(file, null, null, JsonPath.Root,
            $"\"{name}\" is not a pooled template name: expected TrapGroup<index> (index −3 or more, no leading zeros), BgBlock, ItemReverse, ItemLuckySpin or ItemStar{hint}");
    }

    /// <summary>"trapgroup007" → "TrapGroup7": the chunk name a near miss was probably meant to be.</summary>
    private static string? CanonicalChunkName(string name)
    {
        const string prefix = Gameplay.Constants.TemplateName.TrapGroupPrefix;
        if (name.Length <= prefix.Length || !name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        // TryParse accepts the leading zeros that TemplateName.Parse refuses, and TrapGroup writes
        // the index back in the plain form that Parse compares with.
        return int.TryParse(name.AsSpan(prefix.Length), out int index) ? Gameplay.Constants.TemplateName.TrapGroup(index) : null;
    }

    private sealed class Run(PieceKinds kinds, TemplateDocument document)
    {
        public readonly List<TemplateError> Errors = new();
        /// <summary>
        /// Faults wait here with the position of their piece, because each pass walks the whole
        /// tree. The final sort is stable, so the faults of one piece keep the order in which the
        /// passes found them.
        /// </summary>
        private readonly List<(int Order, TemplateError Error)> found = new();
        private readonly Dictionary<TemplatePiece, int> order = new(ReferenceEqualityComparer.Instance);
        private readonly TemplateName name = TemplateName.Parse(document.TemplateName);
        /// <summary>
        /// Filled by CheckFields only for nodes whose kind is known and allowed where it stands;
        /// later passes take a missing entry as the sign to skip a node.
        /// </summary>
        private readonly Dictionary<TemplateNode, NodeSettings> settings = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<TemplateNode> faulty = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<string, TemplatePiece> named = new(StringComparer.Ordinal);

        public TemplateCheckResult Check()
        {
            if (name.Role == TemplateRole.Unknown) Errors.Add(BadName(document.FileName, document.TemplateName));
            var pieces = document.Root.DescendantsAndSelf().ToList();
            // Error looks up the position of its piece in this table, so it must be complete
            // before the first pass.
            for (int i = 0; i < pieces.Count; i++) order[pieces[i]] = i;
            foreach (var piece in pieces) CheckNames(piece);
            // Fields are read for the whole tree before the checks below, since a piece may refer
            // to one that comes later in the file.
            foreach (var piece in pieces) CheckPiece(piece);
            CheckRoot(document.Root);
            foreach (var piece in pieces) CheckDeadly(piece);
            foreach (var piece in pieces)
            {
                CheckReferences(piece, piece);
                foreach (var c in piece.Components) CheckReferences(c, piece);
            }
            foreach (var piece in pieces)
            {
                RunRules(piece, piece, null);
                foreach (var c in piece.Components) RunRules(c, piece, c);
            }
            // In file order: each piece's faults together, parents before children.
            Errors.AddRange(found.OrderBy(f => f.Order).Select(f => f.Error));
            if (Errors.Count > 0) return new TemplateCheckResult(document.FilePath, Errors, null);
            // Reached only when no fault was found. MarkChecked empties the Fields of every node,
            // which the passes above still read, so it must come after them; the typed values live
            // on in settings.
            var template = new CheckedTemplate(document, name, kinds, settings, named);
            document.MarkChecked();
            return new TemplateCheckResult(document.FilePath, Errors, template);
        }

        private void CheckNames(TemplatePiece piece)
        {
            if (piece.Name == null) return;
            // The first piece keeps a doubled name, so references to it still resolve, and the
            // clash is reported once for each later holder.
            if (named.TryGetValue(piece.Name, out var first))
                Error(piece, CommonFields.Name, FieldPath(piece, CommonFields.Name), $"\"{piece.Name}\" is taken already by the piece at {first.Path}: names are unique within a template");
            else
                named[piece.Name] = piece;
        }

        private void CheckPiece(TemplatePiece piece)
        {
            if (piece.Kind == null)
            {
                faulty.Add(piece);
                return;
            }
            if (!kinds.TryGetPiece(piece.Kind, out var kind))
            {
                Error(piece, TemplateReader.KindMember, FieldPath(piece, TemplateReader.KindMember),
                    $"unknown piece kind \"{piece.Kind}\"" + (kinds.TryGetComponent(piece.Kind, out _)
                        ? $" ({piece.Kind} is a component: list it under the piece's components)"
                        : NameSuggester.Hint(piece.Kind, kinds.Pieces.Select(k => k.Name))));
                faulty.Add(piece);
            }
            else if (kind.RootOnly && piece.Parent != null)
            {
                // Misplaced: its fields would only add noise to the one fault that matters.
                Error(piece, TemplateReader.KindMember, FieldPath(piece, TemplateReader.KindMember), $"a {kind.Name} can only be the root of its template");
                faulty.Add(piece);
            }
            else
            {
                CheckFields(piece, piece, null, f => PieceKinds.PieceField(kind, f), CommonFields.All.Concat(kind.Fields));
                if (settings.TryGetValue(piece, out var s)) CheckCommon(piece, s);
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var c in piece.Components)
            {
                if (c.Kind == null)
                {
                    faulty.Add(c);
                    continue;
                }
                if (!kinds.TryGetComponent(c.Kind, out var ck))
                {
                    Error(piece, PathLabel(c) + ".kind", JsonPath.Member(c.Path, TemplateReader.KindMember),
                        $"unknown component kind \"{c.Kind}\"" + (kinds.TryGetPiece(c.Kind, out _)
                            ? $" ({c.Kind} is a piece: list it under children)"
                            : NameSuggester.Hint(c.Kind, kinds.Components.Select(k => k.Name))));
                    faulty.Add(c);
                    continue;
                }
                // The repeat is reported, but its fields are checked all the same, so one run
                // shows those faults too.
                if (!seen.Add(c.Kind))
                    Error(piece, ComponentLabel(c), c.Path, $"a piece carries at most one {c.Kind}");
                CheckFields(c, piece, c, ck.Field, ck.Fields);
            }
        }

        private void CheckFields(TemplateNode node, TemplatePiece piece, TemplateComponent? component,
            Func<string, FieldSchema?> schemaOf, IEnumerable<FieldSchema> all)
        {
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            var known = all.ToList();
            foreach (var field in node.Fields)
            {
                var schema = schemaOf(field.Name);
                if (schema == null)
                {
                    var hint = NameSuggester.Hint(field.Name, known.Select(f => f.Name));
                    Error(piece, FieldLabel(component, field.Name), field.Path, $"unknown field for a {node.Kind}{hint}");
                    continue;
                }
                if (FieldReader.TryRead(schema, field.Value, out var value, out var error))
                    values[field.Name] = value;
                else
                {
                    Error(piece, FieldLabel(component, field.Name), field.Path, error);
                    // Of the field faults, only an unreadable value marks the node as faulty.
                    // Unknown and missing fields are reported, yet the node's rules still run.
                    faulty.Add(node);
                }
            }
            foreach (var schema in known)
            {
                // Asks whether the field was written, not whether it could be read: a required
                // duration with a bad value gets the reading fault and no second one for being
                // missing.
                if (schema.Required && !node.TryGetField(schema.Name, out _))
                {
                    Error(piece, FieldLabel(component, schema.Name), node.Path, $"missing: a {node.Kind} needs its {schema.Name}");
                }
            }
            // Stored even when some fields failed, so that references and tags can still be
            // checked with the values that were read.
            settings[node] = new NodeSettings(schemaOf, values);
        }

        private void CheckCommon(TemplatePiece piece, NodeSettings s)
        {
            if (s.Text(CommonFields.Name) is { } n && (n.Length == 0 || n.Contains('/')))
                Error(piece, CommonFields.Name, FieldPath(piece, CommonFields.Name), "must be non-empty and hold no '/': object paths use it");
            var scale = s.Vector2(CommonFields.Scale);
            if (scale.X == 0 || scale.Y == 0)
                Error(piece, CommonFields.Scale, FieldPath(piece, CommonFields.Scale), "neither part may be 0: the piece would collapse to a line");
        }

        private void CheckRoot(TemplatePiece root)
        {
            string? expected = name.Role switch
            {
                TemplateRole.Chunk => KindNames.TrapGroup,
                TemplateRole.BackgroundBlock => KindNames.BgBlock,
                TemplateRole.Item => KindNames.Item,
                _ => null,
            };
            // A root of missing or unknown kind has its own fault already, and an unknown file
            // name sets no expectation, so only a known but wrong kind is reported here.
            if (expected != null && root.Kind != null && root.Kind != expected && kinds.TryGetPiece(root.Kind, out _))
                Error(root, TemplateReader.KindMember, FieldPath(root, TemplateReader.KindMember),
                    $"the root of a {name.Text} file must be a {expected}, not a {root.Kind}");
        }

        private void CheckDeadly(TemplatePiece piece)
        {
            if (piece.Kind == null || !kinds.TryGetPiece(piece.Kind, out var kind) || !settings.TryGetValue(piece, out var s)) return;
            string tag = CheckedTemplate.TagOf(piece, s, kind);
            if (!CheckedTemplate.IsDeadly(tag, kind)) return;
            // The search starts at the parent, so a piece does not count as its own chunk; a chunk
            // at any distance above is enough.
            for (var p = piece.Parent; p != null; p = p.Parent)
                if (p.Kind == KindNames.TrapGroup) return;
            string what = kind.IsDeadlyByNature ? $"a {kind.Name}" : $"tagged {tag}";
            // Points the fault at what was written: an explicit tag first, then a blockType where
            // the kind has one, and the kind itself when neither is set.
            string field = s.IsSet(CommonFields.Tag) ? CommonFields.Tag
                : kind.Field("blockType") != null && s.IsSet("blockType") ? "blockType"
                : TemplateReader.KindMember;
            Error(piece, field, FieldPath(piece, field),
                $"a deadly piece ({what}) must lie below a chunk root (trapGroup): the ball's death asks that chunk for its revive point");
        }

        private void CheckReferences(TemplateNode node, TemplatePiece piece)
        {
            if (!settings.TryGetValue(node, out var s)) return;
            var component = node as TemplateComponent;
            foreach (var field in node.Fields)
            {
                if (!s.HasValue(field.Name, out var schema)) continue;
                // A single reference becomes a list of one, so both reference types share the loop
                // below; other types give an empty list and pass through.
                IReadOnlyList<string> targets = schema.Type switch
                {
                    FieldType.Reference => [s.Reference(field.Name)!],
                    FieldType.ReferenceList => s.References(field.Name),
                    _ => [],
                };
                foreach (var target in targets)
                {
                    string? fault = ReferenceFault(target, schema.Target!);
                    if (fault == null) continue;
                    Error(piece, FieldLabel(component, field.Name), field.Path, fault);
                }
            }
        }

        /// <summary>
        /// Null means the target fits. The tests run from name to kind, components and tag, and the
        /// first that fails is the one reported. An empty Kinds or Components list, or a null Tag,
        /// sets no demand.
        /// </summary>
        private string? ReferenceFault(string target, ReferenceTarget want)
        {
            if (!named.TryGetValue(target, out var piece))
                return $"no piece is named \"{target}\"{NameSuggester.Hint(target, named.Keys)}";
            if (want.Kinds.Count > 0 && piece.Kind != null && !want.Kinds.Contains(piece.Kind))
                return $"\"{target}\" is a {piece.Kind}; expected {want.Describe()}";
            if (want.Components.Count > 0 && !piece.Components.Any(c => c.Kind != null && want.Components.Contains(c.Kind)))
                return $"\"{target}\" carries none of {string.Join(", ", want.Components)}; expected {want.Describe()}";
            // The tag is worked out only for a target of known kind that has settings. The var
            // pattern always matches and just gives the tag a name for the message.
            if (want.Tag != null && settings.TryGetValue(piece, out var ts) && piece.Kind != null && kinds.TryGetPiece(piece.Kind, out var tk)
                && CheckedTemplate.TagOf(piece, ts, tk) is var tag && tag != want.Tag)
                return $"\"{target}\" is tagged {tag}; expected {want.Describe()}";
            return null;
        }

        private void RunRules(TemplateNode node, TemplatePiece piece, TemplateComponent? component)
        {
            // The settings test also vouches for the kind: entries exist only for known kinds, so
            // the lookups below find theirs.
            if (faulty.Contains(node) || node.Kind == null || !settings.TryGetValue(node, out var s)) return;
            KindSchema kind = component == null ? kinds.Piece(node.Kind) : kinds.Component(node.Kind);
            // A rule of a mover that blames duration gets the label mover.duration and the path of
            // that value; with a null field the label is mover and the path is the component's
            // own. Settings of a faulty node are handed over as null, so a rule does not judge
            // another node by values that could not be read.
            var ctx = new RuleContext(name, piece, component, s,
                (field, message) => Error(piece, field == null ? (component == null ? null : ComponentLabel(component)) : FieldLabel(component, field),
                    field == null ? node.Path : FieldPath(node, field), message),
                n => named.GetValueOrDefault(n),
                n => faulty.Contains(n) ? null : settings.GetValueOrDefault(n));
            foreach (var rule in kind.Rules) rule(ctx);
        }

        private void Error(TemplatePiece piece, string? field, string path, string message) =>
            found.Add((order[piece], new TemplateError(document.FileName, piece.Label, field, path, message)));

        /// <summary>
        /// A field that was not written gets the path it would have: $.children[2] without a tag
        /// gives $.children[2].tag.
        /// </summary>
        private static string FieldPath(TemplateNode node, string field) =>
            node.TryGetField(field, out var f) ? f.Path : JsonPath.Member(node.Path, field);

        private string FieldLabel(TemplateComponent? component, string field) =>
            component == null ? field : $"{ComponentLabel(component)}.{field}";

        /// <summary>"mover" for a known component, "components[1]" otherwise.</summary>
        private string ComponentLabel(TemplateComponent c) => c.Kind != null && kinds.TryGetComponent(c.Kind, out _) ? c.Kind : PathLabel(c);

        /// <summary>
        /// Cuts $.children[0].components[1] down to components[1], the same label the reader gives.
        /// </summary>
        private static string PathLabel(TemplateComponent c) => c.Path[(c.Path.LastIndexOf('.') + 1)..];
    }
}
