namespace KnifeThrow.Economy;

/// <summary>How a burst of reward icons flies: two or thirty icons, with or without a spin.</summary>
public enum RewardEffectType
{
    NORMAL = 0,
    NORMALROTATE = 1,
    MEET = 2,
    MEETROTATE = 3,
}
