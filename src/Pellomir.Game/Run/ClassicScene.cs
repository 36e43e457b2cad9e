using System.Collections;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Builds the game's main object with its handlers, the pools and the effect holders that outlive every board.</summary>
public static class ClassicScene
{
    public static GameManager Build(ClassicModeConfig config, IClassicStats stats)
    {
        var root = new Node("GameManager", null, active: false);
        var effects = new Node("Effects", root);
        var game = root.AddComponent<GameManager>();
        game.EffectHolder = effects;
        game.Stats = stats;
        BoardTemplates.Register();
        game.Pools = new BoardPools();
        game.TimerHandler = root.AddComponent<TimerHandler>();
        game.LevelBound = root.AddComponent<LevelBounds>();
        GameConfig.Ins?.ApplyTo(game.LevelBound);
        game.ClassicModeHandler = root.AddComponent<ClassicModeHandler>();
        game.ClassicModeHandler.Config = config;
        var starPool = new ScenePool(BoardTemplates.Star);
        game.StarLine = root.AddComponent<StarLine>();
        game.clickHandler = root.AddComponent<ClickHandler>();
        (game.StarLine.StarPool, game.StarLine.StarHolder) = (starPool, effects);
        var rockets = root.AddComponent<RocketEffectHandler>();
        (rockets.RocketPrefab, rockets.RocketPoolContainer) = (BoardTemplates.MakeRocket, effects);
        game.RocketEffectHandler = rockets;
        var hammerAnimation = root.AddComponent<HammerBoosterAnimationHandler>();
        (hammerAnimation.EffectPrefab, hammerAnimation.EffectContainer) = (BoardTemplates.MakeHammer, effects);
        var hammer = root.AddComponent<HammerPowerUp>();
        hammer.AnimationHandler = hammerAnimation;
        game.PowerUpHandler = root.AddComponent<PowerUp>();
        game.PowerUpHandler.HammerPowerUp = hammer;
        root.SetActive(true);
        game.StartRoutine(WarmUp(game, starPool, config));
        return game;
    }

    /// <summary>
    /// Once nothing covers the screen any more, fills the pools and parses the tile pictures over the next frames, so
    /// the way to home does none of it and the first boards find it all ready.
    /// </summary>
    private static IEnumerator WarmUp(GameManager game, ScenePool stars, ClassicModeConfig config)
    {
        yield return Wait.Until(() => !LoadingFadeControl.IsShowing);
        game.StartRoutine(game.Pools.Fill(stars, config));
        game.StartRoutine(Art.Preload(TileConfigs.Shared.SpriteMap().Values));
    }
}
