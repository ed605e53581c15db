namespace KnifeThrow.Common;

/// <summary>Kinds of dialog; each value is the index of its template.</summary>
public enum DialogType
{
    QuitGame = 0,
    Pause = 1,
    Settings = 2,
    YesNo = 3,
    Ok = 4,
    Shop = 5,
    Win = 6,
    RateGame = 7,
}

/// <summary>How a new dialog meets the one already on screen.</summary>
public enum DialogShow
{
    DONT_SHOW_IF_OTHERS_SHOWING = 0,
    REPLACE_CURRENT = 1,
    STACK = 2,
    SHOW_PREVIOUS = 3,
    OVER_CURRENT = 4,
}
