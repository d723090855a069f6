using Kestrel.Content.Kit.Figures;

namespace Kestrel.Content.Scenes.Race.Racers;

/// <summary>
/// The looks the shop offers, in the order its arrows step through them: the player's own three runners, free, then
/// every AI racer's look, cheapest first. A race brings in some 30 to 80 coins, so the first look is a few wins
/// away and the last a long season. A look's name is what a save stores; renaming one loses it from saves.
/// </summary>
internal static class LookCatalogue
{
    public static (Look Look, string Title, int Price)[] All { get; } =
    [
        (PlayerLooks.All[0], "SUNRISE", 0),
        (PlayerLooks.All[1], "LAGOON", 0),
        (PlayerLooks.All[2], "BERRY", 0),
        (WomenLooks.Mechanic, "MECHANIC", 100),
        (MenLooks.Casual, "WEEKENDER", 100),
        (MenLooks.Farmer, "FARMER", 150),
        (WomenLooks.Tennis, "TENNIS ACE", 150),
        (MenLooks.Business, "BOSS", 200),
        (WomenLooks.Business, "EXECUTIVE", 200),
        (MenLooks.Lumberjack, "LUMBERJACK", 250),
        (WomenLooks.Lumberjack, "WOODCUTTER", 250),
        (MenLooks.Chef, "CHEF", 300),
        (MenLooks.Plumber, "PLUMBER", 300),
        (WomenLooks.Maid, "HOUSEKEEPER", 300),
        (MenLooks.Swimmer, "SWIMMER", 350),
        (MenLooks.BasketballPlayer, "HOOPER", 400),
        (WomenLooks.Skater, "SKATER", 400),
        (MenLooks.Boxer, "BOXER", 450),
        (WomenLooks.Cowgirl, "COWGIRL", 450),
        (MenLooks.Pirate, "PIRATE", 500),
        (MenLooks.Sumo, "SUMO", 600),
        (MenLooks.Clown, "CLOWN", 600),
        (MenLooks.Ninja, "NINJA", 750),
        (WomenLooks.Astronaut, "ASTRONAUT", 1000),
    ];
}
