using Engine;
using Engine.Rendering;
using Kestrel.Content.Kit.Palettes;

namespace Kestrel.Content.Presentation;

/// <summary>
/// Gives each band of levels its own weather at every main menu: the sky, the haze that the fog and the horizon
/// share, the sea or ground below, the clouds and the light. The course's own colours are the palette's, untouched.
/// </summary>
internal sealed class StageAtmosphere : Component, IGameStateTrackable
{
    internal Camera? _camera;
    internal DirectionalLight? _sun;
    internal Material? _below;
    internal Material? _cloud;

    public void SetGameState(GameState gameState)
    {
        if (gameState == GameState.MainMenu)
        {
            Apply(StagePalette.ForLevel(PlayerData.Level));
        }
    }

    public void Apply(in StageLook look)
    {
        Display.SkyColor = look.Sky;
        Display.FogColor = look.Haze;
        Display.AmbientColor = look.Ambient;
        if (_camera is not null)
        {
            _camera.ClearColor = look.Haze;
        }
        if (_sun is not null)
        {
            _sun.Color = look.Sun;
        }
        if (_below is not null)
        {
            _below.Color = look.Below;
        }
        if (_cloud is not null)
        {
            _cloud.Color = look.Cloud;
        }
    }
}
