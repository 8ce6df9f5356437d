/*
 * Checks the static SoundManagerExtension calls in two situations: with no manager they must leave
 * sources alone and raise no error, and with one built in the same scene they must reach it. Host,
 * Device and Errors come from SoundTestBase.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Audio;

public sealed class SoundManagerExtensionTests : SoundTestBase
{
    [Fact]
    public void Without_a_manager_every_call_does_nothing()
    {
        var walker = MakeSoundComponent();

        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Coin);
        SoundManagerExtension.PlayAudioMusic(AudioEnums.MusicId.Background, true, true, false);
        SoundManagerExtension.SetVolumeSound(0.2f, true);
        SoundManagerExtension.SetVolumeMusic(0.2f, false);
        SoundManagerExtension.SetStateSound(false);
        SoundManagerExtension.SetStateMusic(false);
        SoundManagerExtension.RegisterSoundComponent(walker);
        SoundManagerExtension.RemoveSoundComponent(walker);
        // A second is longer than the half-second fade, so a change that had been scheduled would
        // show by now.
        Host.RunSeconds(1f);

        Assert.Null(SoundManager.Instance);
        Assert.Empty(Device.Played);
        Assert.False(walker.audio_source!.Mute);
        Assert.Equal(1f, walker.audio_source.Volume);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_manager_built_in_the_same_scene_is_found_before_it_wakes()
    {
        // The register wakes first here; the front door still finds the manager.
        SoundManager manager = null!;
        Build(() =>
        {
            var node = new Node("Scene");
            var register = node.AddComponent<SoundRegister>();
            // Set after AddComponent, so this relies on the register not waking until the Build
            // callback has ended.
            register.soundItems = [new SoundProperties(AudioEnums.SoundId.Fx_Coin, Clip("coin"))];
            manager = node.AddComponent<SoundManager>();
        });

        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Coin);
        Assert.Same(manager, SoundManager.Instance);
        Assert.Equal(["coin"], Device.Played);
    }
}
