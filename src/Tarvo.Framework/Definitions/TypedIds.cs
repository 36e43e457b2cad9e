/*
 * Wraps plain integers in one small type per kind of record, so the compiler refuses a CurrencyId
 * where a ShopId is asked for, while ints pass in and out without a cast. The single-part types
 * hold one public field, set by the constructor or by conversion from int. The composite types
 * further down add a field for the owner, which conversion to int drops and conversion from int
 * cannot restore. None of them looks up its record or checks that it exists, so any int is
 * accepted.
 */
using System.Globalization;

namespace tarvo;

// A typed id names one record of one kind and is, at run time, only its integer: each converts to and from int
// and its text is that int in decimal. Composite ids also carry the group part, -1 when not given; the int and
// the text are the record's own id.

/// <summary>Names a currency.</summary>
public struct CurrencyId(int id)
{
    /// <summary>
    /// Public and mutable, but assigning or passing the struct copies it, so a change reaches one
    /// copy only. A default value skips the constructor and holds 0.
    /// </summary>
    public int id = id;

    /// <summary>
    /// Ids of different kinds can still meet as ints: comparing CurrencyId 3 with ShopId 3 by ==
    /// compiles and gives true.
    /// </summary>
    public static implicit operator int(CurrencyId value) => value.id;

    /// <summary>
    /// A bare int becomes whichever id type the target asks for, so a number of the wrong kind is
    /// not caught here.
    /// </summary>
    public static implicit operator CurrencyId(int value) => new(value);

    /// <summary>
    /// Invariant culture gives the same text in each locale, also for the minus sign of -1. The
    /// readonly modifier lets the method run on a readonly value without a defensive copy.
    /// </summary>
    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names an item kind.</summary>
public struct ItemDefinitionId(int id)
{
    public int id = id;

    public static implicit operator int(ItemDefinitionId value) => value.id;

    public static implicit operator ItemDefinitionId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a random table of items.</summary>
public struct ItemRandomId(int id)
{
    /// <summary>
    /// A table and an item may have the same number; where only an int is kept, as in
    /// ShopItemDetail.contentId, a separate type field has to tell which is meant.
    /// </summary>
    public int id = id;

    public static implicit operator int(ItemRandomId value) => value.id;

    public static implicit operator ItemRandomId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a quest group.</summary>
public struct QuestGroupId(int groupId)
{
    public int groupId = groupId;

    /// <summary>
    /// An int taken from a QuestId is the quest's own number, so build a group id from its groupId
    /// field: for group 2, quest 7, the conversion would give 7.
    /// </summary>
    public static implicit operator int(QuestGroupId value) => value.groupId;

    public static implicit operator QuestGroupId(int value) => new(value);

    public override readonly string ToString() => groupId.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a player action.</summary>
public struct ActionId(int id)
{
    public int id = id;

    public static implicit operator int(ActionId value) => value.id;

    public static implicit operator ActionId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names an achievement group.</summary>
public struct AchievementGroupId(int groupId)
{
    /// <summary>
    /// Corresponds to the groupId part of AchievementId, not to the int that type converts to.
    /// </summary>
    public int groupId = groupId;

    public static implicit operator int(AchievementGroupId value) => value.groupId;

    public static implicit operator AchievementGroupId(int value) => new(value);

    public override readonly string ToString() => groupId.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a shop.</summary>
public struct ShopId(int id)
{
    public int id = id;

    public static implicit operator int(ShopId value) => value.id;

    public static implicit operator ShopId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a chest.</summary>
public struct ChestId(int id)
{
    public int id = id;

    public static implicit operator int(ChestId value) => value.id;

    public static implicit operator ChestId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a purchase package group.</summary>
public struct IAPGroupId(int id)
{
    public int id = id;

    public static implicit operator int(IAPGroupId value) => value.id;

    public static implicit operator IAPGroupId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a UI location.</summary>
public struct LocationId(int id)
{
    public int id = id;

    public static implicit operator int(LocationId value) => value.id;

    public static implicit operator LocationId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a configured navigation.</summary>
public struct NavigationId(int id)
{
    public int id = id;

    public static implicit operator int(NavigationId value) => value.id;

    public static implicit operator NavigationId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names the game event a navigation listener waits for.</summary>
public struct NavigationPathId(int id)
{
    /// <summary>
    /// Has the same shape as NavigationId, yet neither can be assigned to the other without an
    /// explicit step through int.
    /// </summary>
    public int id = id;

    public static implicit operator int(NavigationPathId value) => value.id;

    public static implicit operator NavigationPathId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a player stat.</summary>
public struct UserStatId(int id)
{
    public int id = id;

    /// <summary>
    /// Gives the number that names the stat, not the player's value of it.
    /// </summary>
    public static implicit operator int(UserStatId value) => value.id;

    public static implicit operator UserStatId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a player attribute.</summary>
public struct UserAttributeId(int id)
{
    public int id = id;

    public static implicit operator int(UserAttributeId value) => value.id;

    public static implicit operator UserAttributeId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a spin wheel.</summary>
public struct SpinId(int id)
{
    /// <summary>
    /// Corresponds to the spinId part of SpinItemId.
    /// </summary>
    public int id = id;

    public static implicit operator int(SpinId value) => value.id;

    public static implicit operator SpinId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a tutorial.</summary>
public struct TutorialId(int id)
{
    public int id = id;

    public static implicit operator int(TutorialId value) => value.id;

    public static implicit operator TutorialId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a feature.</summary>
public struct FeatureId(int id)
{
    public int id = id;

    public static implicit operator int(FeatureId value) => value.id;

    public static implicit operator FeatureId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a catalogue item within its item kind.</summary>
public struct ItemId
{
    /// <summary>
    /// Only the one-argument constructor writes -1 here; a default ItemId runs no constructor and
    /// holds 0 in both fields.
    /// </summary>
    public int definitionId;
    public int id;

    public ItemId(int id)
    {
        definitionId = -1;
        this.id = id;
    }

    /// <summary>
    /// The owner comes first and the item's own id second; both are ints, so swapped arguments
    /// still compile.
    /// </summary>
    public ItemId(int definitionId, int id)
    {
        this.definitionId = definitionId;
        this.id = id;
    }

    /// <summary>
    /// Drops the kind: kind 3, item 12 gives 12, and converting 12 back gives definitionId -1 with
    /// id 12.
    /// </summary>
    public static implicit operator int(ItemId value) => value.id;

    public static implicit operator ItemId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a quest within its group.</summary>
public struct QuestId
{
    /// <summary>
    /// Comparing two QuestIds by == goes through int and sees only id, while Equals compares both
    /// fields: quest 5 of group 1 and quest 5 of group 2 match by == but not by Equals.
    /// </summary>
    public int groupId;
    public int id;

    public QuestId(int id)
    {
        groupId = -1;
        this.id = id;
    }

    public QuestId(int groupId, int id)
    {
        this.groupId = groupId;
        this.id = id;
    }

    public static implicit operator int(QuestId value) => value.id;

    public static implicit operator QuestId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names an achievement within its group.</summary>
public struct AchievementId
{
    public int groupId;
    public int id;

    public AchievementId(int id)
    {
        groupId = -1;
        this.id = id;
    }

    public AchievementId(int groupId, int id)
    {
        this.groupId = groupId;
        this.id = id;
    }

    /// <summary>
    /// The number identifies the achievement only together with its group, so read groupId as well
    /// before passing on the int alone.
    /// </summary>
    public static implicit operator int(AchievementId value) => value.id;

    public static implicit operator AchievementId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a segment within its spin wheel.</summary>
public struct SpinItemId
{
    public int spinId;
    public int id;

    public SpinItemId(int id)
    {
        // An int carries no wheel, and -1 records that; use the two-argument constructor when the
        // wheel is known.
        spinId = -1;
        this.id = id;
    }

    public SpinItemId(int spinId, int id)
    {
        this.spinId = spinId;
        this.id = id;
    }

    public static implicit operator int(SpinItemId value) => value.id;

    public static implicit operator SpinItemId(int value) => new(value);

    public override readonly string ToString() => id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a step within its tutorial.</summary>
public struct TutorialStepId
{
    public int tutorialId;
    public int stepId;

    public TutorialStepId(int stepId)
    {
        tutorialId = -1;
        this.stepId = stepId;
    }

    public TutorialStepId(int tutorialId, int stepId)
    {
        this.tutorialId = tutorialId;
        this.stepId = stepId;
    }

    /// <summary>
    /// The step is the record named, so the int is stepId: tutorial 4, step 2 gives 2, and its text
    /// is "2".
    /// </summary>
    public static implicit operator int(TutorialStepId value) => value.stepId;

    public static implicit operator TutorialStepId(int value) => new(value);

    public override readonly string ToString() => stepId.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Names a purchase package within its group; held by reference.</summary>
public sealed class IAPPackageId
{
    /// <summary>
    /// No constructor takes a group, so this stays -1 until it is set on the object. Variables that
    /// share the object all see the change, unlike with the struct ids.
    /// </summary>
    public int groupId = -1;
    public int id;

    /// <summary>
    /// Leaves id at 0 and groupId at -1.
    /// </summary>
    public IAPPackageId()
    {
    }

    public IAPPackageId(int id) => this.id = id;

    /// <summary>
    /// Reads a field of the object, so converting a null reference throws NullReferenceException.
    /// </summary>
    public static implicit operator int(IAPPackageId value) => value.id;

    /// <summary>
    /// Allocates a new object each time, with no group. Equals is not overridden, so two ids made
    /// from 5 are not Equals.
    /// </summary>
    public static implicit operator IAPPackageId(int value) => new(value);

    public override string ToString() => id.ToString(CultureInfo.InvariantCulture);
}
