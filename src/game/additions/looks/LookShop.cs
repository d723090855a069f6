using System;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Kestrel;

/// <summary>
/// The look shop on the main menu. The selection's arrows (or a swipe across the racer) step through the offered
/// looks, and each shows at once on the player's racer at the start line; under it stand the look's caption and what
/// can be done with it: buy it for its price (the price greyed while the coins do not reach it), choose it, or that it
/// is the chosen one. Buying or choosing makes the racer wear the look from then on, and an AI racer that wore it
/// changes; leaving the menu for a race ends a preview. <see cref="Confirm"/> is the keys' and the pad's way to the
/// shop's button.
/// </summary>
public sealed class LookShop : Component, IGameStateTrackable, ILookShopView
{
    private const float MinimumSwipe = 24f;

    internal UICharacterSelection? _selection;
    internal UISwipeButton? _swipe;
    internal LookOffer[] _offers = [];
    internal CharacterSkin? _playerSkin;
    internal AIAgentsController? _aiRacers;
    internal Text? _title;
    internal Button? _actionButton;
    internal Image? _actionBackground;
    internal Text? _actionLabel;
    internal SceneObject? _price;
    internal Text? _priceText;
    internal SceneObject? _lock;
    internal LookShopColors _colors = new();

    [RuntimeState]
    private LookCollection? _collection;

    [RuntimeState]
    private string[] _prices = [];

    [RuntimeState]
    private int _worn;

    [RuntimeState]
    private Action<int>? _selected;

    [RuntimeState]
    private Action? _swiped;

    [RuntimeState]
    private Action? _act;

    /// <summary>The offer on show.</summary>
    public LookOffer? Shown => _selection is { } selection && selection.CurrentCharacterSkinID < _offers.Length ? _offers[selection.CurrentCharacterSkinID] : null;

    /// <inheritdoc/>
    public bool IsBrowsing => _selection is { } selection && selection.CurrentCharacterSkinID != _worn;

    /// <inheritdoc/>
    public bool ShowsOwnedLook => Shown is { } offer && Owns(offer);

    /// <inheritdoc/>
    public Rect? PreviousButtonScreenRect => PageButtons.ScreenRect(_selection?.LeftButton);

    /// <summary>Whether the player owns <paramref name="offer"/> (free looks are owned from the start).</summary>
    public bool Owns(LookOffer offer) => Collection.IsOwned(offer);

    /// <summary>The look chosen; null while none is (the racer then wears a random free look).</summary>
    public LookOffer? Chosen => Collection.Chosen;

    public void StepLeft() => Press(_selection?.LeftButton);

    public void StepRight() => Press(_selection?.RightButton);

    /// <summary>Presses the shop's button (buy or choose) when it works, as a tap on it would.</summary>
    public void Confirm()
    {
        if (_actionButton is { Interactable: true })
        {
            Press(_actionButton);
        }
    }

    public void SetGameState(GameState gameState)
    {
        switch (gameState)
        {
            case GameState.MainMenu:
                _worn = Math.Max(0, IndexOf(_playerSkin?.WornModel));
                _selection?.Select(_worn);
                Refresh();
                break;
            case GameState.Gameplay when IsBrowsing:
                _playerSkin?.EndPreview();
                _selection?.Select(_worn);
                break;
        }
    }

    protected override void OnCreated()
    {
        _prices = new string[_offers.Length];
        for (var i = 0; i < _offers.Length; i++)
        {
            _prices[i] = _offers[i].price.ToString(CultureInfo.InvariantCulture);
        }
        // Before the first menu, so that the racer does not first draw a random look; a scene built without the
        // framework reads the save when it is first needed.
        if (Bedrock.DataManager.Instance is not null && Collection.Chosen?.model is { } model)
        {
            _playerSkin?.ChooseModel(model);
        }
    }

    protected override void OnFirstFrame()
    {
        if (_selection is not null)
        {
            _selection.onSelectionChanged += _selected ??= Show;
        }
        if (_swipe is not null)
        {
            _swipe.onSwipeGesture += _swiped ??= Swiped;
        }
        _actionButton?.AddClickListener(_act ??= Act);
    }

    private LookCollection Collection => _collection ??= LookCollection.Load(_offers);

    private void Show(int index)
    {
        if (index >= _offers.Length || _playerSkin is null || _offers[index].model is not { } model)
        {
            return;
        }
        if (index == _worn)
        {
            _playerSkin.EndPreview();
        }
        else
        {
            _playerSkin.PreviewModel(model);
        }
        Refresh();
    }

    private void Swiped()
    {
        if (_swipe is not { } swipe || MathF.Abs(swipe.LastSwipe.X) < MathF.Max(MinimumSwipe, MathF.Abs(swipe.LastSwipe.Y)))
        {
            return;
        }
        // The finger drags the row of looks: to the left brings in the next one.
        if (swipe.LastSwipe.X < 0f)
        {
            _selection?.SwipeRight();
        }
        else
        {
            _selection?.SwipeLeft();
        }
    }

    private void Act()
    {
        if (Shown is not { } offer || offer.model is null)
        {
            return;
        }
        var done = Collection.IsOwned(offer) ? Collection.Choose(offer) : Collection.Buy(offer);
        if (!done)
        {
            return;
        }
        _worn = IndexOf(offer.model);
        _playerSkin?.ChooseModel(offer.model);
        _aiRacers?.LeaveLookToPlayer();
        Refresh();
    }

    private void Refresh()
    {
        if (Shown is not { } offer)
        {
            return;
        }
        var index = _selection!.CurrentCharacterSkinID;
        if (_title is not null)
        {
            _title.Content = offer.title;
        }
        var owned = Collection.IsOwned(offer);
        var chosen = owned && Collection.Chosen == offer;
        var payable = !owned && LookCollection.CanPay(offer);
        var (label, color, works) = chosen ? ("CHOSEN", _colors.chosen, false)
            : owned ? ("CHOOSE", _colors.choose, true)
            : payable ? ("BUY", _colors.buy, true)
            : (string.Empty, _colors.locked, false);
        if (_actionLabel is not null)
        {
            _actionLabel.Content = label;
            // Beside the price when there is one, else in the middle of the button.
            _actionLabel.HorizontalAlignment = owned ? HorizontalTextAlignment.Center : HorizontalTextAlignment.Left;
        }
        if (_actionBackground is not null)
        {
            _actionBackground.Color = color;
        }
        if (_actionButton is not null)
        {
            _actionButton.Interactable = works;
        }
        _price?.SetActive(!owned);
        _lock?.SetActive(!owned && !payable);
        if (_priceText is not null)
        {
            _priceText.Content = _prices[index];
            _priceText.Color = payable ? Color.White : _colors.lockedText;
        }
    }

    private int IndexOf(SceneObject? model)
    {
        for (var i = 0; i < _offers.Length; i++)
        {
            if (_offers[i].model == model)
            {
                return i;
            }
        }
        return -1;
    }

    private static void Press(Button? button)
    {
        if (button is not null)
        {
            GameInput.Click(button.SceneObject);
        }
    }
}
