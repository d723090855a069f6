using System;
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// The race's records on the pages: on the win page the player's place ("1ST"), the order of those who finished
/// (written again as each racer still running comes in) and the player's time, announced as a new best when it is
/// one; on the lose page how far along the course the player got ("62 %"); on the main menu the best time and place
/// of the level about to be played, when it has a record.
/// </summary>
public sealed class RecordTexts : Component, IGameStateTrackable
{
    internal FinishOrder? _finishOrder;
    internal LevelProgressTracker? _progress;
    internal Text? _place;
    internal Text? _order;
    internal Text? _time;
    internal Text? _progressText;
    internal Text? _menuBest;

    /// <summary>The time's colour when it is a new best, and when it is not.</summary>
    internal Color _newBestColor = new(1f, 0.86f, 0.25f);
    internal Color _timeColor = Color.White;

    [RuntimeState]
    private Action? _racerFinished;

    [RuntimeState]
    private bool _winShown;

    public void SetGameState(GameState gameState)
    {
        _winShown = gameState == GameState.Win;
        switch (gameState)
        {
            case GameState.MainMenu:
                SetText(_menuBest, LevelRecords.TryGet(PlayerData.Level, out var record) ? MenuRecord(record) : string.Empty);
                break;
            case GameState.Win:
                ShowWin();
                break;
            case GameState.Lose:
                var share = _progress is { } progress ? progress.PlayerProgress : 0f;
                SetText(_progressText, MathF.Round(Math.Clamp(share, 0f, 1f) * 100f).ToString(CultureInfo.InvariantCulture) + " %");
                break;
        }
    }

    /// <summary>An ordinal place as the pages write it: 1ST, 2ND, 3RD, 4TH, … 11TH, 12TH, 13TH, … 21ST.</summary>
    public static string Ordinal(int place)
    {
        var suffix = (place % 100) is >= 11 and <= 13 ? "TH" : (place % 10) switch
        {
            1 => "ST",
            2 => "ND",
            3 => "RD",
            _ => "TH",
        };
        return place.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The menu's line for a level's record: "BEST 23.4 s   2ND PLACE", or the part it has.</summary>
    public static string MenuRecord(LevelRecord record) => (record.BestTime, record.BestPlace) switch
    {
        ({ } time, { } place) => "BEST " + Seconds(time) + "   " + Ordinal(place) + " PLACE",
        ({ } time, null) => "BEST " + Seconds(time),
        (null, { } place) => "BEST " + Ordinal(place) + " PLACE",
        _ => string.Empty,
    };

    /// <summary>A race time as the pages write it, to a tenth of a second: "23.4 s".</summary>
    public static string Seconds(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    protected override void OnFirstFrame()
    {
        if (_finishOrder is not null)
        {
            _finishOrder.onRacerFinished += _racerFinished ??= RacerFinished;
        }
    }

    private void RacerFinished()
    {
        if (_winShown)
        {
            ShowOrder();
        }
    }

    private void ShowWin()
    {
        if (_finishOrder is not { } order)
        {
            return;
        }
        SetText(_place, order.PlayerPlace > 0 ? Ordinal(order.PlayerPlace) + " PLACE" : string.Empty);
        var time = Seconds(order.PlayerTime);
        if (_time is not null)
        {
            _time.Color = order.IsNewBestTime ? _newBestColor : _timeColor;
        }
        SetText(_time, order.IsNewBestTime ? "NEW BEST " + time : LevelRecords.TryGet(order.RaceLevel, out var record) && record.BestTime is { } best
            ? "TIME " + time + "   BEST " + Seconds(best)
            : "TIME " + time);
        ShowOrder();
    }

    /// <summary>The finishers three to a line: "1 ANN   2 YOU   3 LIN".</summary>
    private void ShowOrder()
    {
        if (_finishOrder is not { } order || _order is null)
        {
            return;
        }
        var text = new StringBuilder();
        for (var i = 0; i < order.Finished.Count; i++)
        {
            if (i > 0)
            {
                text.Append(i % 3 == 0 ? "\n" : "    ");
            }
            var racer = order.Finished[i];
            var name = racer.SceneObject.Get<CharacterName>() is { } plate ? plate.DisplayName : racer.SceneObject.Name;
            text.Append(i + 1).Append(' ').Append(name);
        }
        _order.Content = text.ToString();
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
