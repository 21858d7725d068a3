/*
 * Tags each level's kind; lookups that find no level return Normal.
 */
namespace Kivo;

public enum LevelType
{
    Normal = 0,
    Bonus = 1,
    Boss = 2,
}
