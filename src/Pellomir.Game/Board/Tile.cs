/*
 * Shows one pooled board tile and plays its picking, moving, locking and matching. InitTile comes
 * first: it wipes what the last use left, sets type and size, and builds a new state machine,
 * which governs only tint, sorting, move timing and the click callback. A match is driven by the
 * animator: Match attaches handlers and fires a trigger, and the clip's events come back through
 * OnAnimationEvent to run them. Tweens started here target the tile itself, so one
 * Tweens.Kill(this) ends them together.
 */
using System.Numerics;
using SkiaSharp;
using Stateless;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// One tile on the board: its cell and type, its picture and tap target, its animations and moves. A tile never
/// changes the board's lists; it plays what it is told and reports back through its callbacks.
/// </summary>
/// <remarks>The catalogue's pictures carry their cream block, so one renderer shows both the frame and the icon.</remarks>
public sealed class Tile : Component, IBoardTile, IAnimationEventReceiver
{
    public static readonly SKColor COLOR_LOCKED = new(128, 128, 128, 255);

    private readonly List<Tile> aboveTiles = [];
    private Tween? moveTween;
    /// <summary>
    /// Replaced in OnCreated by the picture's own size; afterwards it serves as the width to height
    /// ratio for other cell widths.
    /// </summary>
    private Vector2 defaultSize = new(1f, 1.1f);
    private Vector2 cellSize = new(1f, 1.1f);
    private Routine? tintRoutine;

    public bool IsDoingHint { get; set; }

    public bool IsDoingSelectAnim { get; set; }

    public bool IsMatching { get; set; }

    public bool IsMoving { get; set; }

    public bool IsSelected { get; set; }

    /// <summary>
    /// Despite the name, this is the length in seconds of the scale step in MoveToPos, and it is
    /// set on entry to the Default and Selected states.
    /// </summary>
    public float MoveToSpeed { get; set; }

    public int TileIndex { get; set; }

    public int TileLayer { get; set; }

    public int X { get; set; }

    public int Y { get; set; }

    public EditorType EditorType { get; set; }

    public CellType Type { get; private set; }

    public StateMachine<TileState, TileTrigger>? TileSM { get; private set; }

    public Vector3 FirstPos { get; private set; }

    /// <summary>
    /// True from the end of a match until the next reset; while it holds, moves and further matches
    /// are refused.
    /// </summary>
    public bool IsDespawn { get; private set; }

    public int SpriteIndex { get; private set; }

    public bool IsClick { get; set; }

    public bool IsScaling { get; set; }

    public SKColor MatchParticleColor { get; private set; } = SKColors.White;

    /// <summary>Stops the booster hint on the board whenever a tile is picked or put down.</summary>
    public Action? onSelectTile { get; set; }

    public Action? onUnselectDone { get; set; }

    public Action? onMatchStart { get; set; }

    public Action? onMatchDone { get; set; }

    public event Action? DoneMoveTween;

    public Action? OnDoneReload { get; set; }

    public Action? OnClick { get; set; }

    /// <summary>Set by the board that spawns the tile: its neighbours shake when it is picked.</summary>
    public GridBoard? Board { get; set; }

    /// <summary>The effect templates a match and a hammer match leave behind.</summary>
    public ScenePool? MatchEffect { get; set; }

    public ScenePool? HammerEffect { get; set; }

    public float IconSize { get; set; } = 1f;

    public Ease EntranceScaleEase { get; set; } = Ease.OutBack;

    public Ease MoveEase { get; set; } = Ease.OutQuad;

    internal SpriteRenderer Frame { get; private set; } = null!;

    internal BoxCollider2D TileCollider { get; private set; } = null!;

    internal Animator TileAnimator { get; private set; } = null!;

    internal SortingGroup Sorting { get; private set; } = null!;

    internal ParticleSystem? LoopSelectParticle { get; set; }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "OnMatchStart":
                OnMatchStart();
                break;
            case "OnMatchDone":
                OnMatchDone();
                break;
            case "OnUnselectDone":
                OnUnselectDone();
                break;
            default:
                break;
        }
    }

    /// <summary>An ordinary tile on cell (x, y) with its picture.</summary>
    public void InitTile(int x, int y, CellType cellType, Vector3 rotation, string? sprite, Vector2 size, EditorType editorType)
    {
        // The reset must come first, since it sets the rotation and sorting order to 0 and would
        // undo what SetAttributes and SetSprite write.
        ResetTile();
        SetAttributes(cellType, rotation, editorType);
        if (sprite is not null)
        {
            SetSprite(sprite, size.X);
        }

        TileSM = MakeStateMachine();
        X = x;
        Y = y;
    }

    /// <summary>A Bomb, Lightning or Rocket tile, whose template carries its picture.</summary>
    public void InitTile(int x, int y, CellType cellType, Vector3 rotation, Vector2 size, EditorType editorType)
    {
        Log.Info("Darvik - Init Tile 2");
        ResetTile();
        SetAttributes(cellType, rotation, editorType);
        // Only the width of the given size counts; the height follows the default ratio. With a
        // default of 1 by 1.1, a width of 2 gives a cell of 2 by 2.2 and a collider of 1.85 by
        // 2.05.
        cellSize = new Vector2(size.X, size.X / defaultSize.X * defaultSize.Y);
        TileCollider.Size = new Vector2(cellSize.X - 0.15f, cellSize.Y - 0.15f);
        TileSM = MakeStateMachine();
        X = x;
        Y = y;
    }

    public void SetXY(int x, int y) => (X, Y) = (x, y);

    public void SetPos(Vector3 position) => Node.Position = position;

    public void ToggleCollider(bool isOn) => TileCollider.Enabled = isOn;

    public void SelectTile(bool isSelected)
    {
        onSelectTile?.Invoke();
        IsSelected = isSelected;
        SoundManager.Ins?.PlayOneShot("PickTile");
        if (isSelected)
        {
            foreach (var neighbour in Board?.Model.GetNeighborTiles(this) ?? [])
            {
                // A neighbour that is itself picked keeps its select animation instead of shaking.
                if (!neighbour.IsDoingSelectAnim)
                {
                    neighbour.PlayShakeAnim();
                }
            }

            Sorting.SortingOrder = 2;
            PlaySelectAnim(true);
            LoopSelectParticle?.Node.SetActive(true);
            LoopSelectParticle?.Play();
        }
        else
        {
            Sorting.SortingOrder = 0;
            LoopSelectParticle?.Node.SetActive(false);
            PlaySelectAnim(false);
        }
    }

    public void PlaySelectAnim(bool value)
    {
        IsDoingSelectAnim = value;
        TileAnimator.SetBool(TileAnimations.Select, value);
    }

    public void PlayShakeAnim() => TileAnimator.SetTrigger(TileAnimations.Shake);

    public void PlayHintAnim()
    {
        Sorting.SortingOrder = 2;
        IsDoingHint = true;
        TileAnimator.SetBool(TileAnimations.Hint, true);
    }

    public void StopHintAnim()
    {
        Sorting.SortingOrder = 0;
        IsDoingHint = false;
        TileAnimator.SetBool(TileAnimations.Hint, false);
    }

    /// <summary>The refused-pair wobble of the whole tile; <paramref name="callback"/> runs when it settles.</summary>
    public void Shake(Action? callback)
    {
        // This also ends a running move, scale or tint of the tile, not just an earlier wobble.
        // The new one takes 0.25 seconds and settles at rotation 0.
        Tweens.Kill(this);
        Tweens.Sequence()
            .Append(Node.RotateTo(20f, 0.08f).SetEase(Ease.OutQuad))
            .Append(Node.RotateTo(-12f, 0.09f).SetEase(Ease.InOutSine))
            .Append(Node.RotateTo(0f, 0.08f).SetEase(Ease.InQuad))
            .SetTarget(this)
            .OnComplete(() => callback?.Invoke());
    }

    /// <summary>
    /// SetAttributes leaves the scale at 1, so the caller has to shrink the node after InitTile for
    /// this growth to be seen.
    /// </summary>
    public void EntranceScale(float delay) =>
        Node.ScaleTo(1f, 0.5f).SetEase(EntranceScaleEase).SetDelay(delay).SetTarget(this);

    public void MoveToPos(Vector3 target, float delay, bool isToUI, bool isGameplay, float moveDuration, float sizeScaleEnd, Action? onStart, Action? onComplete)
    {
        // A refused move runs neither onStart nor onComplete, so a caller that waits for them must
        // check these flags itself.
        if (IsMatching || IsDespawn)
        {
            return;
        }

        moveTween?.Kill();
        moveTween = Node.MoveTo(target, moveDuration).SetEase(MoveEase).SetDelay(delay).SetTarget(this).OnStart(() =>
        {
            onStart?.Invoke();
            if (isGameplay)
            {
                SetTileLayer(100, GameLayers.BlockUI);
            }

            IsMoving = true;
            // Completion hangs on this scale step, not on the flight: EndMove runs MoveToSpeed
            // seconds after the start. With a MoveToSpeed of 0.2 and a moveDuration of 0.3,
            // onComplete comes about 0.1 seconds before the tile arrives.
            Node.ScaleTo(sizeScaleEnd, MoveToSpeed).SetTarget(this).OnComplete(() => EndMove(isToUI, isGameplay, onComplete));
        });
    }

    public void SetMatchTile(Action? callback) => Match(callback, MatchEffect, hammer: false);

    public void DoHammerEffect(Action? callback) => DoHammerMatch(callback);

    public void DoHammerMatch(Action? callback) => Match(callback, HammerEffect, hammer: true);

    public void OnMatchStart() => onMatchStart?.Invoke();

    public void OnMatchDone() => onMatchDone?.Invoke();

    public void OnUnselectDone()
    {
        TileAnimator.SetTrigger(TileAnimations.Default);
        onUnselectDone?.Invoke();
        TileAnimator.SetBool(TileAnimations.Select, false);
    }

    /// <summary>
    /// Clears the tile's state only: the node stays as visible as it was, IsDespawn ends up false,
    /// and lock calls do nothing until the next InitTile.
    /// </summary>
    public void DespawnThisTile() => ResetTile();

    public void SetTileLayer(int order, string layerName)
    {
        Sorting.SortingOrder = order;
        Sorting.SortingLayer = layerName;
    }

    public void SetRandomSpriteAndType(string sprite, CellType type, int spriteIndex)
    {
        Type = type;
        MatchParticleColor = TileConfigs.Shared.GetMatchParticleColor(type);
        // The width comes from the last InitTile, so the new picture fills the same cell.
        SetSprite(sprite, cellSize.X);
        SpriteIndex = spriteIndex;
    }

    /// <summary>
    /// Does nothing without a state machine, that is before InitTile or after DespawnThisTile. The
    /// Selected state has no rule for Lock or Unlock, and Stateless throws on a trigger without
    /// one, so release a selected tile first.
    /// </summary>
    public void SetLockTile() => TileSM?.Fire(TileTrigger.Lock);

    public void SetUnlockTile() => TileSM?.Fire(TileTrigger.Unlock);

    /// <summary>Fades the white flash over the tile in over <paramref name="duration"/> seconds.</summary>
    public System.Collections.IEnumerator SetMaterialAlpha(float duration)
    {
        // The loop ends once t passes the duration, so the last alpha depends on the frame time:
        // over 0.25 seconds, frames of 0.125 give 0, 127 and 255, while frames of 0.1 stop near
        // 204.
        for (var t = 0f; t <= duration; t += Time.DeltaTime)
        {
            Frame.Overlay = SKColors.White.WithAlpha((byte)(255f * Math.Clamp(t / duration, 0f, 1f)));
            yield return null;
        }
    }

    protected override void OnCreated()
    {
        Frame = Node.Find("Body/Picture")!.GetComponent<SpriteRenderer>()!;
        TileCollider = Node.GetComponent<BoxCollider2D>()!;
        TileAnimator = Node.GetComponent<Animator>()!;
        Sorting = Node.GetComponent<SortingGroup>()!;
        // Read before any InitTile resizes the picture, so it holds the template's own
        // proportions.
        defaultSize = Frame.Size;
        IsMoving = false;
        // Added once per tile object; ResetTile leaves onSelectTile alone, so this handler
        // survives reuse.
        onSelectTile += () => GameManager.Ins?.PowerUpHandler?.TurnOffClassicHint();
    }

    private void ResetTile()
    {
        // Leaving Locked or Selected runs EnterDefault, which starts a tint and sets the sorting.
        // It therefore has to happen before the lines below that kill the tweens and write the
        // plain color and layer.
        if (TileSM is { } machine && machine.CanFire(TileTrigger.Reset))
        {
            machine.Fire(TileTrigger.Reset);
        }

        TileSM = null;
        IsDespawn = IsMatching = IsMoving = IsSelected = IsClick = IsScaling = false;

        // A pooled tile forgets its hint and the hint booster's callback, or it would glow or fire on its next board.
        IsDoingHint = false;
        onUnselectDone = null;
        onMatchStart = null;
        onMatchDone = null;
        SetTileLayer(0, GameLayers.Block);
        Frame.Color = SKColors.White;
        LoopSelectParticle?.Node.SetActive(false);
        moveTween?.Kill();
        moveTween = null;
        Tweens.Kill(this);
        // The flash routine is stopped before the overlay is cleared, or its next frame would
        // paint the tile white again.
        StopRoutine(tintRoutine);
        Frame.Overlay = SKColors.White.WithAlpha(0);
        Node.LocalRotation = 0f;
        TileAnimator.SetBool(TileAnimations.Hint, false);
        // A trigger that was set but not yet used up would otherwise start its animation on the
        // tile's next board.
        TileAnimator.ResetTrigger(TileAnimations.Match);
        TileAnimator.ResetTrigger(TileAnimations.Shake);
        TileAnimator.ResetTrigger(TileAnimations.Default);
        PlaySelectAnim(false);
        if (Node.ActiveInHierarchy)
        {
            TileAnimator.Play("Idle");
        }

        DoneMoveTween = null;
        OnDoneReload = null;
        OnClick = null;
    }

    private void SetAttributes(CellType cellType, Vector3 rotation, EditorType editorType)
    {
        Type = cellType;
        MatchParticleColor = TileConfigs.Shared.GetMatchParticleColor(cellType);
        EditorType = editorType;
        Node.LocalScale = Vector3.One;
        Node.LocalRotation = rotation.Z;
        // Records where the node stands now, so the caller has to place the tile before InitTile
        // if FirstPos is to be its board position.
        FirstPos = Node.Position;
        // Match switched the collider off, so a reused tile needs it back on to be tapped.
        ToggleCollider(true);
        Frame.Size = defaultSize * IconSize;
    }

    private void SetSprite(string sprite, float width)
    {
        Frame.Art = sprite;
        Sorting.SortingOrder = TileLayer;
        cellSize = new Vector2(width, width / defaultSize.X * defaultSize.Y);
        // IconSize scales the picture alone; the collider follows the cell, less 0.15 in each
        // direction.
        Frame.Size = cellSize * IconSize;
        TileCollider.Size = new Vector2(cellSize.X - 0.15f, cellSize.Y - 0.15f);
    }

    private StateMachine<TileState, TileTrigger> MakeStateMachine()
    {
        // Starting in Default does not run its entry action. EnterDefault runs on a return from
        // Locked or Selected, or if the machine is activated.
        var machine = new StateMachine<TileState, TileTrigger>(TileState.Default);
        machine.Configure(TileState.Default)
            .OnEntry(EnterDefault)
            .OnActivate(EnterDefault)
            .Permit(TileTrigger.Lock, TileState.Locked)
            .Permit(TileTrigger.Select, TileState.Selected)
            .Ignore(TileTrigger.Unlock)
            .Ignore(TileTrigger.Reset)
            .Ignore(TileTrigger.Release);
        // Select is ignored here, so a locked tile cannot be picked until Unlock takes it back to
        // Default. Locking it again is allowed and just restarts the tint.
        machine.Configure(TileState.Locked)
            .OnEntry(() => TintIcon(COLOR_LOCKED, PlayTuning.ChangeStateSpeed))
            .PermitReentry(TileTrigger.Lock)
            .Permit(TileTrigger.Unlock, TileState.Default)
            .Permit(TileTrigger.Reset, TileState.Default)
            .Ignore(TileTrigger.Select);
        machine.Configure(TileState.Selected)
            .OnEntry(() =>
            {
                aboveTiles.Clear();
                // A selected tile drops its click callback, and the return to Default does not
                // restore it.
                OnClick = null;
                MoveToSpeed = PlayTuning.MoveOnContainerSpeed;
                SetTileLayer(TileLayer, GameLayers.BlockUI);
            })
            .Permit(TileTrigger.Release, TileState.Default)
            .Permit(TileTrigger.Reset, TileState.Default)
            .Ignore(TileTrigger.Select);
        return machine;
    }

    private void EnterDefault()
    {
        IsClick = IsScaling = false;
        MoveToSpeed = PlayTuning.MoveSpeed;
        SetTileLayer(TileLayer, GameLayers.Block);
        // Under StackEdit the tint takes a third of the time, about 0.07 seconds with the default
        // of 0.2.
        TintIcon(SKColors.White, EditorType == EditorType.StackEdit ? PlayTuning.ChangeStateSpeed / 3 : PlayTuning.ChangeStateSpeed);
    }

    private void TintIcon(SKColor color, float duration) =>
        Tweens.To(() => Frame.Color, c => Frame.Color = c, color, duration).SetTarget(this);

    private void EndMove(bool isToUI, bool isGameplay, Action? onComplete)
    {
        if (isGameplay)
        {
            if (isToUI)
            {
                // The new layer is stored, so later returns to TileLayer keep the tile at order 2
                // as well.
                TileLayer = 2;
                SetTileLayer(2, GameLayers.BlockUI);
            }
            else
            {
                SetTileLayer(TileLayer, GameLayers.Block);
            }
        }

        // The flags are cleared before the callbacks, which therefore see a tile at rest and may
        // start its next move.
        IsClick = false;
        IsMoving = false;
        DoneMoveTween?.Invoke();
        onComplete?.Invoke();
    }

    private void Match(Action? callback, ScenePool? effect, bool hammer)
    {
        // A second match on the same tile is dropped together with its callback, so each use of a
        // tile ends once.
        if (IsMatching || IsDespawn)
        {
            return;
        }

        IsMatching = true;
        ToggleCollider(false);
        LeaveEffect(effect);
        // Handlers are appended, so those already set on the tile run first. ResetTile clears
        // them, which keeps this match's closures from running again on reuse.
        onMatchStart += () =>
        {
            Sorting.SortingOrder = 999;
            tintRoutine = StartRoutine(SetMaterialAlpha(PlayTuning.MatchingSpeed));
        };
        onMatchDone += () =>
        {
            if (hammer)
            {
                Sorting.SortingOrder = 0;
            }

            // The callback runs while IsMatching is still true and the node still active.
            // IsDespawn then takes over, so MoveToPos refuses the tile from the start of the match
            // until its reset.
            callback?.Invoke();
            IsMatching = false;
            IsDespawn = true;
            Node.SetActive(false);
        };
        // From here the clip must send OnMatchStart and OnMatchDone; without the second one the
        // tile stays matching and the callback does not run.
        TileAnimator.SetTrigger(TileAnimations.Match);
    }

    private void LeaveEffect(ScenePool? effect)
    {
        if (effect is null || Board is null)
        {
            return;
        }

        // The effect hangs under a separate holder and only copies the tile's position, so it can
        // play on after the tile is hidden.
        var node = effect.Take(GameManager.Ins?.EffectHolder ?? Board.EffectHolder);
        node.Position = Node.Position;
        if (node.GetComponent<TileMatchEffect>() is { } match)
        {
            match.Color = MatchParticleColor;
            match.SpawnParticle();
        }
        else
        {
            Log.Warning("Darvik - tile match effect null!!!");
        }
    }
}
