namespace Furrow.Game;

/// <summary>The crop mode; its value is the global level index divided by 10.</summary>
public enum SELECTEDMODE
{
    wheat,
    cotton,
    sunFlower,
    suger,
}
