namespace tarvo;

/// <summary>The achievements of the game in their display groups.</summary>
public class AchievementAsset : BaseGroupAsset<AchievementAsset, AchievementDetail, AchievementGroupDetail>
{
    public List<AchievementDetail> Achievements => Datas;

    public override int GetGroupId(AchievementDetail data) => data.groupId;
}
