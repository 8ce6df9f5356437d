using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Hero skill icons by ability id.</summary>
public sealed class SkillImage
{
    public sealed class SkillIcon
    {
        public AbilityEnum.AbilityId id;
        public string name = "";
    }

    public SpriteAtlas? skillAtlas;
    public SkillIcon[] skill_icons = Array.Empty<SkillIcon>();

    public Sprite? GetIcon(AbilityEnum.AbilityId id)
    {
        foreach (var icon in skill_icons)
            if (icon.id == id) return skillAtlas?.GetSprite(icon.name);
        return null;
    }
}
