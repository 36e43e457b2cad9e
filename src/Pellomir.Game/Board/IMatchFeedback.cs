namespace Pellomir;

/// <summary>The sights and sounds of a match attempt, and the effects and combo a match sets off.</summary>
public interface IMatchFeedback<TTile>
    where TTile : class, IBoardTile
{
    void DrawPathLine(bool isMatchSuccess, List<Cell> path);

    void PlaySound(string name);

    void Shake(TTile tile);

    void UseRocketEffect(List<TTile> rocketTiles, List<TTile> targets);

    /// <summary>The effect may append the cells of the tiles it destroys to <paramref name="path"/>; they score too.</summary>
    void UseLightningEffect(List<TTile> tiles, List<Cell> path);

    void UseBombEffect(List<Cell> path);

    void OnComboMatch();

    /// <summary>The last pair has left the board.</summary>
    void OnBoardCleared();
}
