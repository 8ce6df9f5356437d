/*
 * Checks TemplateLoader.LoadTemplate, which puts a copy of a registered template under a parent
 * node and reports it through an optional callback. The work is deferred: a test registers the
 * template, asks for a copy, then steps Host through frames before it looks at the result.
 * Outcomes are read from the callback list, the parent's children and the logged errors.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests;

public sealed class TemplateLoaderTests : GameTest
{
    private const string Key = "test.enemy";
    private readonly List<Node> _arrived = new();

    private void OnCompleted(Node copy) => _arrived.Add(copy);

    /// <summary>
    /// The offset is not zero, so a copy left at the world's origin would not pass for one placed
    /// at the parent's.
    /// </summary>
    private Node Parent(Vector3 scale)
    {
        var parent = new Node("Spawn") { LocalPosition = new Vector3(4, -2, 0), LocalScale = scale };
        return parent;
    }

    private void RegisterEnemy(Action<Node>? extra = null) => RegisterTemplate(Key, root =>
    {
        // The template carries its own placement; the loader must override it.
        root.LocalPosition = new Vector3(7, 8, 1);
        root.LocalScale = new Vector3(2, 2, 2);
        // The template is switched off, so an active copy proves that the loader switched it on.
        root.SetActive(false);
        extra?.Invoke(root);
    });

    [Fact]
    public void The_copy_arrives_on_a_later_frame_at_the_parents_origin_with_unit_scale_and_active()
    {
        RegisterEnemy();
        var parent = Parent(new Vector3(3, 0.5f, 1));

        TemplateLoader.LoadTemplate(new AssetReference(Key), parent, OnCompleted);
        // The callback must not run inside LoadTemplate itself; the caller gets control back
        // first.
        Assert.Empty(_arrived);

        Assert.True(Host.RunUntil(() => _arrived.Count > 0, maxFrames: 10));
        var copy = Assert.Single(_arrived);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(Vector3.Zero, copy.LocalPosition);
        Assert.Equal(Vector3.One, copy.LocalScale);
        Assert.Equal(parent.Position, copy.Position);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_callback_the_copy_is_still_made()
    {
        RegisterEnemy();
        var parent = Parent(Vector3.One);

        TemplateLoader.LoadTemplate(new AssetReference(Key), parent, null);
        // With no callback there is nothing to wait for, so a fixed number of frames is run
        // instead.
        Host.RunFrames(5);

        var copy = Assert.Single(parent.Children);
        Assert.True(copy.ActiveSelf);
    }

    /// <summary>
    /// Null becomes a missing reference, the empty string a reference with an empty key, and the
    /// last a key that nothing is registered under.
    /// </summary>
    public static TheoryData<string?> InvalidKeys => new() { null, "", "no.such.template" };

    [Theory]
    [MemberData(nameof(InvalidKeys))]
    public void A_missing_or_unknown_reference_makes_nothing_and_calls_nothing(string? key)
    {
        RegisterEnemy();
        var parent = Parent(Vector3.One);

        TemplateLoader.LoadTemplate(key == null ? null : new AssetReference(key), parent, OnCompleted);
        Host.RunFrames(5);

        Assert.Empty(_arrived);
        Assert.Empty(parent.Children);
        // A refused request must not stay queued, and it is silent, unlike a load that fails after
        // it was accepted.
        Assert.Equal(0, World.Current.Assets.PendingCount);
        Assert.Empty(Errors);
    }

    public enum Failure { TemplateRemoved, ParentDestroyed, BuildThrows }

    [Theory]
    [InlineData(Failure.TemplateRemoved)]
    [InlineData(Failure.ParentDestroyed)]
    [InlineData(Failure.BuildThrows)]
    public void A_failed_copy_is_logged_and_nothing_is_called_back(Failure failure)
    {
        RegisterEnemy(failure == Failure.BuildThrows ? _ => throw new InvalidOperationException("broken model") : null);
        var parent = Parent(Vector3.One);

        TemplateLoader.LoadTemplate(new AssetReference(Key), parent, OnCompleted);
        // Removing the template or the parent here falls between the request and the first frame,
        // while the copy is still to be made. The throwing build was set up at registration
        // instead.
        if (failure == Failure.TemplateRemoved) AssetStore.Unregister(Key);
        if (failure == Failure.ParentDestroyed) Node.Destroy(parent);
        Host.RunFrames(5);

        Assert.Empty(_arrived);
        Assert.Single(Errors);
        Assert.Contains(Key, Errors[0]);
    }
}
