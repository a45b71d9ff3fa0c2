namespace CampusOps.Game.Kit;

/// <summary>A bar shown as a fill from 0 (empty) to 1 (full), such as the health bar.</summary>
public interface IFillBar
{
    float Fill { get; set; }
}
