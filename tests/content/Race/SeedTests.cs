using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Kestrel.Content.Tests.Race;

/// <summary>What a seed decides at the first menu: the course, the rivals' looks and the names on the plates.</summary>
public sealed class SeedTests
{
    [Fact]
    public void Different_seeds_lay_different_first_courses_and_show_different_rivals()
    {
        var courses = new HashSet<string>();
        var rivals = new HashSet<string>();
        for (var seed = 1; seed <= 10; seed++)
        {
            var (course, shown) = FirstMenu(seed);
            courses.Add(course);
            rivals.Add(shown);
        }

        // Level 0 draws from two rows only, so its course takes one of two forms; both must come up.
        Assert.Equal(["Gap Normal Gap Normal Gap", "Normal Gap Normal Gap Normal"], courses.Order());
        Assert.True(rivals.Count >= 9, $"10 seeds showed only {rivals.Count} different line-ups of looks and names");
    }

    [Fact]
    public void One_seed_shows_the_same_first_menu_every_time() => Assert.Equal(FirstMenu(4), FirstMenu(4));

    [Fact]
    public void The_plates_of_one_race_never_share_a_name()
    {
        using var host = RaceBoot.Start(2);
        // Six names for the five AI racers' plates: a repeat would come up at nearly every menu.
        Engine.Naming.RandomNameSource.Instance!.Names = ["ADA", "BAO", "CEM", "DAWIT", "ESI", "FEMI"];
        var plates = host.Runtime.Scene.FindAll<CharacterName>().Where(static plate => plate._changeName).ToArray();
        Assert.Equal(5, plates.Length);

        for (var menu = 0; menu < 20; menu++)
        {
            GameManager.instance!.SetGameState(GameState.Gameplay);
            GameManager.instance.SetGameState(GameState.Lose);
            GameManager.instance.SetGameState(GameState.MainMenu);
            var names = plates.Select(static plate => plate._nameText!.Text).ToArray();
            Assert.True(names.Distinct().Count() == 5, string.Join(' ', names));
            host.RunFrame();
        }
    }

    private static (string Course, string Rivals) FirstMenu(int seed)
    {
        using var host = RaceBoot.Start(seed);
        var course = string.Join(' ', RaceBoot.Generator(host)._levelChunks.Select(static pair => pair.Type.ToString()));
        var looks = host.Runtime.Scene.FindAll<CharacterSkin>().Select(static skin => skin.activeSkin?.SceneObject.Name);
        var names = host.Runtime.Scene.FindAll<CharacterName>().Select(static plate => plate._nameText?.Text);
        return (course, string.Join(' ', looks) + " / " + string.Join(' ', names));
    }
}
