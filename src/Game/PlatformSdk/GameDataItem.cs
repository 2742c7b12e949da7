namespace RunBrawl.Game.PlatformSdk;

/// <summary>A small value holder: an int, a float, a text and child items. A new item starts reset.</summary>
public sealed class GameDataItem
{
    int ival;
    float fval;
    string strval = "";

    /// <summary>The child items; a reset creates the list when it was taken away.</summary>
    public List<GameDataItem>? children;

    public GameDataItem() => Reset();

    public int Ival
    {
        get => ival;
        set => ival = value;
    }

    public float Fval
    {
        get => fval;
        set => fval = value;
    }

    /// <summary>Clears the values and resets every child.</summary>
    public void Reset()
    {
        ival = 0;
        fval = 0f;
        strval = "";
        children ??= [];
        foreach (GameDataItem child in children)
            child.Reset();
    }

    public void setVal(int value) => ival = value;

    public void setVal(float value) => fval = value;

    public void setVal(string value) => strval = value;

    public void addVal(int value) => ival += value;

    public void addVal(float value) => fval += value;

    public int getVali() => ival;

    public float getValf() => fval;

    public string getValstr() => strval;
}
