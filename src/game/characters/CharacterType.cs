namespace Kestrel;

/// <summary>The racers' looks; <see cref="None"/> is last and never given to a racer.</summary>
public enum CharacterType
{
    WomanMechanic = 0,
    ManLumberjack = 1,
    ManBasketballPlayer = 2,
    ManBoxer = 3,
    ManBusiness = 4,
    ManChef = 5,
    ManCasual = 6,
    ManClown = 7,
    ManFarm = 8,
    ManNinja = 9,
    ManPirate = 10,
    ManPlumber = 11,
    ManSumo = 12,
    ManSwimsuit = 13,
    WomanAstronaut = 14,
    WomanBusiness = 15,
    WomanCowgirl = 16,
    WomanLumberjack = 17,
    WomanMaid = 18,
    WomanSkate = 19,
    WomanTennis = 20,
    None = 21,
}
