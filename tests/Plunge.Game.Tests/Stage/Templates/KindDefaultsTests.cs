using System.Reflection;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Stage;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Stage.Templates;

/// <summary>
/// Components that the game or its tests also make in code keep defaults of their own. A template that
/// leaves a field out must get the same value as such a component, so every default the schema gives is
/// checked against the component's, field by field (matched by name, ignoring case).
/// </summary>
public class KindDefaultsTests
{
    // Fields whose component member has another name.
    private static readonly Dictionary<string, string> MemberNames = new()
    {
        ["colour"] = nameof(SpriteRenderer.Color),
        ["collideConnected"] = nameof(Joint2D.EnableCollision),
    };

    public static TheoryData<string, Type> MadeInCode => new()
    {
        { KindNames.TrapGroup, typeof(TrapGroup) },
        { KindNames.Picture, typeof(SpriteRenderer) },
        { KindNames.Pendulum, typeof(Pendulum) },
        { KindNames.Body, typeof(Rigidbody2D) },
        { KindNames.Body, typeof(BoxCollider2D) },
        { KindNames.Body, typeof(CircleCollider2D) },
        { KindNames.Shape, typeof(BoxCollider2D) },
        { KindNames.Shape, typeof(CircleCollider2D) },
        { KindNames.Joint, typeof(HingeJoint2D) },
        { KindNames.Joint, typeof(DistanceJoint2D) },
        { KindNames.Joint, typeof(FixedJoint2D) },
        { KindNames.Mover, typeof(Mover) },
        { KindNames.Spinner, typeof(Spinner) },
        { KindNames.Zoomer, typeof(Zoomer) },
        { KindNames.BlockZoomerX, typeof(BlockZoomerX) },
        { KindNames.MovementMirrorer, typeof(MovementMirrorer) },
        { KindNames.RotationLimitor, typeof(RotationLimitor) },
        { KindNames.TargetFollower, typeof(TargetFollower) },
        { KindNames.BorderAligner, typeof(BorderAligner) },
        { KindNames.Renamer, typeof(Renamer) },
    };

    [Theory]
    [MemberData(nameof(MadeInCode))]
    public void A_field_left_out_gets_the_value_of_the_component_made_in_code(string kind, Type component)
    {
        var kinds = PieceKinds.Standard;
        KindSchema schema = kinds.TryGetPiece(kind, out var piece) ? piece : kinds.Component(kind);
        var made = Activator.CreateInstance(component)!;
        var compared = new List<string>();
        foreach (var field in schema.Fields)
        {
            if (field.Default == null || field.Type is FieldType.ReferenceList or FieldType.TextList) continue;
            if (ValueOf(made, MemberNames.GetValueOrDefault(field.Name, field.Name)) is not { } value) continue;
            Assert.True(Equals(field.Default, value), $"{kind}.{field.Name}: the schema says {field.Default}, a {component.Name} made in code has {value}");
            compared.Add(field.Name);
        }
        Assert.NotEmpty(compared);
    }

    /// <summary>The member's value as the schema writes it (an enum as its JSON name); null when the component has no such member.</summary>
    private static object? ValueOf(object made, string name)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;
        var type = made.GetType();
        object? value = type.GetField(name, Public) is { } f ? f.GetValue(made)
            : type.GetProperty(name, Public) is { } p ? p.GetValue(made)
            : null;
        return value is Enum e ? FieldSchema.EnumName(e.ToString()) : value;
    }
}
