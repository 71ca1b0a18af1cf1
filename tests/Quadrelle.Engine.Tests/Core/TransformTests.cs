/*
 * Checks the arithmetic and the tree handling of Transform: conversion between local and world
 * values, reparenting, sibling order, lookup by path and version counting. The tests build small
 * trees, many with the Child helper, and read the results straight back without stepping a frame.
 * Positions are mostly compared through AssertNear, because rotation brings rounding errors, while
 * names and angles beyond a full turn are compared exactly.
 */
using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Core;

public class TransformTests : HostTest
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// In the fourth row, local (3, 1) scaled by (2, 0.5) is (6, 0.5). The parent's 450 degrees
    /// turn like 90 and make it (-0.5, 6), and its position (1, 0) moves that to (0.5, 6). Rotating
    /// before the uneven scaling would give another result.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 3f, 0f, 4f, 0f)]
    [InlineData(90f, 1f, 1f, 3f, 0f, 1f, 3f)]
    [InlineData(90f, 2f, 2f, 3f, 0f, 1f, 6f)]
    [InlineData(450f, 2f, 0.5f, 3f, 1f, 0.5f, 6f)]
    [InlineData(-90f, 1f, 1f, 0f, 2f, 3f, 0f)]
    public void World_position_applies_parent_scale_then_rotation_then_translation(
        float parentAngle, float scaleX, float scaleY, float localX, float localY, float worldX, float worldY)
    {
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(1f, 0f, 0f);
        parent.localEulerAngles = new Vector3(0f, 0f, parentAngle);
        parent.localScale = new Vector3(scaleX, scaleY, 1f);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(localX, localY, 0f);

        AssertNear(new Vector3(worldX, worldY, 0f), child.position);
        AssertNear(child.localPosition, parent.InverseTransformPoint(child.position));
        AssertNear(child.position, parent.TransformPoint(child.localPosition));
    }

    [Fact]
    public void Setting_world_values_under_a_turned_scaled_parent_finds_the_local_ones()
    {
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(5f, 5f, 0f);
        parent.localEulerAngles = new Vector3(0f, 0f, 90f);
        parent.localScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);

        child.position = new Vector3(5f, 9f, 0f);
        child.eulerAngles = new Vector3(0f, 0f, 120f);

        // The parent's steps are undone in reverse: (5, 9) less (5, 5) is (0, 4), turned back by
        // 90 degrees it is (4, 0), and divided by 2 it is (2, 0). The local angle is 120 - 90 =
        // 30.
        AssertNear(new Vector3(2f, 0f, 0f), child.localPosition);
        Assert.Equal(30f, child.localEulerAngles.Z, Tolerance);
        AssertNear(new Vector3(2f, 2f, 1f), child.lossyScale);
    }

    [Fact]
    public void Rotation_beyond_a_full_turn_is_kept()
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(0f, 0f, 720f + 45f);
        var child = new GameObject("c").transform;
        child.SetParent(t, false);
        child.localEulerAngles = new Vector3(0f, 0f, 360f);
        // 765 is not reduced to 45, and the child's world angle is the plain sum 765 + 360 = 1125.
        Assert.Equal(765f, t.localEulerAngles.Z);
        Assert.Equal(1125f, child.eulerAngles.Z);
    }

    /// <summary>
    /// Keeping the world place solves 3 = 2 + 2 * x, so x = 0.5, and the world scale stays 2.
    /// Otherwise local 3 stays, which lands at 2 + 2 * 3 = 8 with a scale of 2 * 2 = 4.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, 0.5f, 2f)]
    [InlineData(false, 8f, 3f, 4f)]
    public void Reparenting_keeps_world_or_local_placement(bool worldPositionStays, float worldX, float localX, float worldScale)
    {
        var t = new GameObject("t").transform;
        t.localPosition = new Vector3(3f, 0f, 0f);
        t.localScale = new Vector3(2f, 2f, 2f);
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(2f, 0f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);

        t.SetParent(parent, worldPositionStays);

        Assert.Equal(worldX, t.position.X, Tolerance);
        Assert.Equal(localX, t.localPosition.X, Tolerance);
        Assert.Equal(worldScale, t.lossyScale.X, Tolerance);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_can_move_them()
    {
        var parent = new GameObject("p").transform;
        var a = Child(parent, "a");
        var b = Child(parent, "b");
        var c = Child(parent, "c");

        c.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Names(parent));
        // An index past the end is limited to the last place.
        a.SetSiblingIndex(5);
        Assert.Equal(["c", "b", "a"], Names(parent));
        Assert.Equal(1, b.GetSiblingIndex());

        b.SetParent(null);
        Assert.Equal(["c", "a"], Names(parent));
        Assert.Null(b.parent);
        // Without a parent, b becomes a root in the same scene as its former parent.
        Assert.Same(b.gameObject.scene, parent.gameObject.scene);
    }

    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/x", "x")]
    [InlineData("a/x/deep", "deep")]
    [InlineData("b", null)]
    [InlineData("a/y", null)]
    public void Find_walks_child_names_including_inactive_children(string path, string? expected)
    {
        var root = new GameObject("root").transform;
        var a = Child(root, "a");
        var x = Child(a, "x");
        x.gameObject.SetActive(false);
        Child(x, "deep");

        // The path starts below root, so root's own name is not part of it. The inactive x hides
        // neither itself nor deep, and a path without a match gives null.
        Assert.Equal(expected, root.Find(path)?.name);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        // The refusal is logged, not thrown, so the expected text is registered before the call
        // that logs it.
        LoggedErrors.Expect("cannot be parented under its own descendant");
        var a = new GameObject("a").transform;
        var b = Child(a, "b");
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.Same(a, b.parent);
        Assert.True(b.IsChildOf(a));
        Assert.False(a.IsChildOf(b));
    }

    [Fact]
    public void Moving_a_parent_bumps_the_version_of_its_whole_subtree()
    {
        var parent = new GameObject("p").transform;
        var child = Child(parent, "c");
        var grandchild = Child(child, "g");
        var before = (parent.version, child.version, grandchild.version);

        parent.localPosition = new Vector3(1f, 2f, 0f);

        Assert.True(parent.version > before.Item1);
        Assert.True(child.version > before.Item2);
        Assert.True(grandchild.version > before.Item3);
        // Child and grandchild sit at local zero, so the parent's new position is theirs too.
        AssertNear(new Vector3(1f, 2f, 0f), grandchild.position);
    }

    [Fact]
    public void DetachChildren_makes_them_roots_where_they_are()
    {
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(4f, 0f, 0f);
        var a = Child(parent, "a");
        var b = Child(parent, "b");
        parent.DetachChildren();
        Assert.Equal(0, parent.childCount);
        Assert.Null(a.parent);
        // Local x was 0 under a parent at 4; as a root, b has to take over the 4 itself to stay in
        // place.
        Assert.Equal(4f, b.position.X, Tolerance);
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        // Passing false keeps the local values, so the new child sits at the parent's origin.
        t.SetParent(parent, false);
        return t;
    }

    private static List<string> Names(Transform parent)
    {
        var names = new List<string>();
        foreach (var child in parent) names.Add(child.name);
        return names;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
