/*
 * Maps a racer's character type to the Look that describes it, so callers need not know whether it
 * lives in MenLooks or WomenLooks. For is a plain lookup: the looks are built once, when their
 * class is first used, and the same instance comes back on each call.
 */
using System;

namespace Kestrel.Content.Kit.Figures;

/// <summary>The look that shows each <see cref="CharacterType"/>, and the player's own looks.</summary>
internal static class Looks
{
    /// <summary>
    /// A type without an arm throws instead of falling back to some default look, so a new
    /// CharacterType needs its own arm here. Names need not match: ManFarm gives Farmer and
    /// WomanSkate gives Skater.
    /// </summary>
    public static Look For(CharacterType type) => type switch
    {
        CharacterType.WomanMechanic => WomenLooks.Mechanic,
        CharacterType.ManLumberjack => MenLooks.Lumberjack,
        CharacterType.ManBasketballPlayer => MenLooks.BasketballPlayer,
        CharacterType.ManBoxer => MenLooks.Boxer,
        CharacterType.ManBusiness => MenLooks.Business,
        CharacterType.ManChef => MenLooks.Chef,
        CharacterType.ManCasual => MenLooks.Casual,
        CharacterType.ManClown => MenLooks.Clown,
        CharacterType.ManFarm => MenLooks.Farmer,
        CharacterType.ManNinja => MenLooks.Ninja,
        CharacterType.ManPirate => MenLooks.Pirate,
        CharacterType.ManPlumber => MenLooks.Plumber,
        CharacterType.ManSumo => MenLooks.Sumo,
        CharacterType.ManSwimsuit => MenLooks.Swimmer,
        CharacterType.WomanAstronaut => WomenLooks.Astronaut,
        CharacterType.WomanBusiness => WomenLooks.Business,
        CharacterType.WomanCowgirl => WomenLooks.Cowgirl,
        CharacterType.WomanLumberjack => WomenLooks.Lumberjack,
        CharacterType.WomanMaid => WomenLooks.Maid,
        CharacterType.WomanSkate => WomenLooks.Skater,
        CharacterType.WomanTennis => WomenLooks.Tennis,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Only the 21 racer looks have a model."),
    };
}
