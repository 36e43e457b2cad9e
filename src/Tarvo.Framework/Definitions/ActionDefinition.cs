/*
 * Defines player actions and builds the ActionData that reports them. Each factory method pairs a
 * built-in id with at most one argument and leaves the others at -1. ActionParam then checks those
 * arguments against a required pattern.
 */
namespace tarvo;

/// <summary>
/// In ActionParam, None passes anything, IntValue is a minimum, and the other kinds need an equal
/// value unless either side is -1.
/// </summary>
public enum ActionParamType
{
    None = 0,
    Currency = 1,
    Item = 2,
    Chest = 3,
    Quest = 4,
    IntValue = 5,
    Enum = 6,
    QuestGroup = 7,
    Tutorial = 8,
}

/// <summary>A player action that quests and offers count, with the kind of each of its three arguments.</summary>
public class ActionDefinition : BaseDefinition
{
    public const int kLoginDay = 2004625552;
    public const int kUseCurrency = 1980997796;
    public const int kGainCurrency = 1980997797;
    public const int kOpenChest = 234417996;
    public const int kCompleteQuestInGroup = 245162442;
    public const int kCompleteTutorial = 552188841;

    public bool deletable = true;
    /// <summary>
    /// Indexes 0 to 2 match arg1 to arg3; a new array holds None throughout.
    /// </summary>
    public ActionParamType[] paramTypes = new ActionParamType[3];
    public int[] enumTypes = new int[3];

    public ActionDefinition()
    {
    }

    public ActionDefinition(string name)
        : base(name)
    {
    }

    public static ActionData LoginDayAction() => new(kLoginDay);

    public static ActionData UseCurrencyAction(int currencyId) => new(kUseCurrency, currencyId);

    public static ActionData GainCurrencyAction(int currencyId) => new(kGainCurrency, currencyId);

    public static ActionData OpenChestAction(int chestId) => new(kOpenChest, chestId);

    public static ActionData CompleteQuestAction(int questGroupId) => new(kCompleteQuestInGroup, questGroupId);

    public static ActionData CompleteTutorial(int tutorialId) => new(kCompleteTutorial, tutorialId);

    internal static ActionDefinition BuiltIn(int id, string name, ActionParamType first = ActionParamType.None) =>
        new() { id = id, name = name, deletable = false, paramTypes = [first, ActionParamType.None, ActionParamType.None] };
}
