/*
 * Checks the geometry and the structure of the object tree: how a child's world place, turn and
 * scale follow from its ancestors, what SetParent keeps or changes, and how children are looked
 * up. The objects are made directly in a World and no frames are stepped, so the values must be
 * right as soon as a property is set. Computed positions are compared through AssertNear, as
 * turning by sine and cosine leaves small float errors.
 */
using System.Numerics;
using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Tests.Core;

public sealed class TransformTests
{
    private readonly World world = new();

    /// <summary>
    /// The local position is scaled, then turned counter-clockwise, then shifted. In the fifth row
    /// (1, 0) becomes (2, 0), turns by 90° to (0, 2) and moves to (1, 2). In the last row z is
    /// scaled from 1 to 2 and shifted by -1 to 1, and the turn leaves it alone.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> ChildCases => new()
    {
        // parent position, rotation, scale; child local position; child world position
        { new Vector3(1, 2, 0), 0f, Vector3.One, new Vector3(3, 4, 0), new Vector3(4, 6, 0) },
        { Vector3.Zero, 90f, Vector3.One, new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
        { new Vector3(5, 5, 0), 180f, Vector3.One, new Vector3(1, 2, 0), new Vector3(4, 3, 0) },
        { Vector3.Zero, 0f, new Vector3(2, 3, 1), new Vector3(1, 1, 0), new Vector3(2, 3, 0) },
        { new Vector3(1, 0, 0), 90f, new Vector3(2, 2, 1), new Vector3(1, 0, 0), new Vector3(1, 2, 0) },
        { new Vector3(0, 0, -1), -90f, new Vector3(0.5f, 0.5f, 2), new Vector3(2, 0, 1), new Vector3(0, -1, 1) },
    };

    [Theory]
    [MemberData(nameof(ChildCases))]
    public void A_child_follows_its_parents_place_turn_and_scale(Vector3 parentPos, float parentRot, Vector3 parentScale, Vector3 local, Vector3 expected)
    {
        var parent = world.CreateObject("Parent");
        parent.Position = parentPos;
        parent.Rotation = parentRot;
        parent.LocalScale = parentScale;
        var child = world.CreateObject("Child", parent);
        child.LocalPosition = local;

        AssertNear(expected, child.Position);

        // Setting the world position back gives the same local position.
        child.Position = expected;
        // Going back from world to local has to undo the shift, the turn and the scale in the
        // reverse order.
        AssertNear(local, child.LocalPosition);
        // The child has no turn or scale of its own, so its world values are exactly the parent's.
        Assert.Equal(parentRot, child.Rotation);
        Assert.Equal(parentScale, child.LossyScale);
    }

    [Fact]
    public void Moving_turning_or_scaling_a_grandparent_carries_the_grandchild()
    {
        var root = world.CreateObject("Board");
        var piece = world.CreateObject("Piece", root);
        piece.LocalPosition = new Vector3(1, 0, 0);
        piece.LocalRotation = 30f;
        var symbol = world.CreateObject("Symbol", piece);
        symbol.LocalPosition = new Vector3(0, 1, 0);
        symbol.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // The root is changed only after the tree is complete, so the grandchild's world values
        // must follow later changes and not stay as they were when it was placed.
        root.Position = new Vector3(10, 0, 0);
        root.Rotation = 60f;
        root.LocalScale = new Vector3(2, 2, 1);

        // The piece sits 2 units out at 60°, the symbol 2 more at 90°.
        AssertNear(new Vector3(10 + 1, MathF.Sqrt(3), 0) + new Vector3(-2, 0, 0), symbol.Position);
        // Turns add up along the chain, 60 and 30 here, and scales multiply: 2 times 0.5 gives 1.
        Assert.Equal(90f, symbol.Rotation, 4);
        Assert.Equal(new Vector3(1, 1, 1), symbol.LossyScale);
    }

    [Fact]
    public void SetParent_keeps_the_world_place_and_turn_unless_asked_not_to()
    {
        var a = world.CreateObject("A");
        a.Position = new Vector3(3, 0, 0);
        a.Rotation = 90f;
        // The new parent is shifted, turned and scaled, so the piece can only stay where it is if
        // its local values are worked out again.
        a.LocalScale = new Vector3(2, 2, 1);
        var piece = world.CreateObject("Piece");
        piece.Position = new Vector3(1, 1, 0);
        piece.Rotation = 10f;

        piece.SetParent(a);
        AssertNear(new Vector3(1, 1, 0), piece.Position);
        Assert.Equal(10f, piece.Rotation, 4);
        // An object with a parent is not listed among the roots; taking the parent away puts it
        // back there.
        Assert.DoesNotContain(piece, world.Roots);
        Assert.Same(piece, a.GetChild(0));

        piece.SetParent(null);
        AssertNear(new Vector3(1, 1, 0), piece.Position);
        Assert.Contains(piece, world.Roots);
        Assert.Equal(0, a.ChildCount);

        // Now the local values stay and the world place moves: (1, 1) is scaled to (2, 2), turned
        // by 90° to (-2, 2) and shifted by 3 to (1, 2).
        piece.SetParent(a, keepWorldPosition: false);
        Assert.Equal(new Vector3(1, 1, 0), piece.LocalPosition);
        AssertNear(new Vector3(3 - 2, 2, 0), piece.Position);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = world.CreateObject("A");
        var b = world.CreateObject("B", a);
        var c = world.CreateObject("C", b);

        // Either call would close a loop in the tree, one through a grandchild and the other
        // directly on itself.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // The refused calls leave the tree as it was.
        Assert.Same(b, c.Parent);
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Children_are_found_by_index_name_and_path()
    {
        var canvas = world.CreateObject("Canvas");
        var panel = world.CreateObject("Panel", canvas);
        var other = world.CreateObject("Other", canvas);
        var label = world.CreateObject("Label", panel);
        // Shares its name with the label made before it, and the lookup by path must give the
        // earlier one.
        var twin = world.CreateObject("Label", panel);

        Assert.Equal(new[] { panel, other }, canvas.Children);
        Assert.Same(other, canvas.GetChild(1));
        Assert.Same(panel, canvas.FindChild("Panel"));
        Assert.Same(label, canvas.FindPath("Panel/Label"));
        Assert.NotSame(twin, canvas.FindPath("Panel/Label"));
        // FindChild looks at direct children only; the labels are one level deeper and need a
        // path.
        Assert.Null(canvas.FindChild("Label"));
        // A path gives null whether its last or its first part is missing, while an index past the
        // end throws.
        Assert.Null(canvas.FindPath("Panel/Missing"));
        Assert.Null(canvas.FindPath("Missing/Label"));
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.GetChild(2));

        // Moving a child to another parent also takes it out of the old parent's list.
        other.SetParent(panel);
        Assert.Same(other, canvas.FindPath("Panel/Other"));
        Assert.Equal(new[] { panel }, canvas.Children);
    }

    /// <summary>
    /// Allows a distance of 0.0001 over all three axes together, and names both vectors when it
    /// fails.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
