/*
 * Checks the typed id wrappers, which convert to and from int and print only the record id. Ids
 * with a group lose it on the way to int, so a round trip through int does not restore it.
 */
namespace tarvo.Tests.Definitions;

public sealed class TypedIdTests
{
    [Fact]
    public void Composite_ids_convert_through_the_record_id_and_drop_the_group()
    {
        QuestId made = 42;
        var grouped = new QuestId(7, 42);
        var step = new TutorialStepId(3, 9);
        IAPPackageId package = 5;

        // A bare int carries no group, so the conversion fills groupId with -1.
        Assert.Equal((-1, 42), (made.groupId, made.id));
        Assert.Equal(42, (int)grouped);
        Assert.Equal("42", grouped.ToString());
        Assert.Equal("9", step.ToString());
        Assert.Equal(9, (int)step);
        Assert.Equal((-1, 5), (package.groupId, package.id));
        Assert.Equal(-1, new ItemId(12).definitionId);
    }

    [Fact]
    public void Plain_ids_carry_their_one_field_both_ways()
    {
        QuestGroupId group = 8;
        AchievementGroupId achievements = new(11);
        CurrencyId none = -1;

        Assert.Equal("8", group.ToString());
        Assert.Equal("11", achievements.ToString());
        Assert.Equal(-1, (int)none);
        Assert.Equal("-1", none.ToString());
    }
}
