/*
 * Finds a hero skill's icon by passing the atlas and the id-keyed entries to the search that
 * IconEntry provides.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Hero skill icons by ability id.</summary>
public sealed class SkillImage
{
    public sealed class SkillIcon : IconEntry<AbilityEnum.AbilityId>
    {
    }

    public SpriteAtlas? skillAtlas;
    public SkillIcon[] skill_icons = Array.Empty<SkillIcon>();

    public Sprite? GetIcon(AbilityEnum.AbilityId id) => IconEntry<AbilityEnum.AbilityId>.Find(skillAtlas, skill_icons, id);
}
