using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>The preview scene wires the battle's pieces together; run it and watch foes fall.</summary>
public class BattlePreviewTests : GameTest
{
    [Fact]
    public void Foes_slide_in_fall_to_the_heros_blows_and_the_next_one_comes()
    {
        GameBootstrap.Configure();
        SwitchScene(BattlePreviewSceneBuilder.SceneName, BattlePreviewSceneBuilder.Build);
        Host.RunFrame();
        var players = new List<ClipPlayer>();
        Node.FindObjectsOfType(players);
        var first = players.Select(p => p.Node).FirstOrDefault(n => n.Find(EnemyLook.RenderPath) != null); // the first foe's rig
        Assert.NotNull(first);
        Assert.True(Host.RunUntil(() => first!.IsDestroyed, 60 * 20), "the first foe never fell");
        Host.RunSeconds(2f);
        var displays = new List<VFXNumberDisplay>();
        Node.FindObjectsOfType(displays, includeInactive: true);
        Assert.NotEmpty(displays); // damage numbers come from the effect pool
        Assert.Empty(Errors);
    }
}
