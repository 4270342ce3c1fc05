namespace Quarnvale;

/// <summary>Tutorial episode kinds: no (0), then kind1 to kind17.</summary>
public enum AllTeach
{
    no, kind1, kind2, kind3, kind4, kind5, kind6, kind7, kind8, kind9, kind10,
    kind11, kind12, kind13, kind14, kind15, kind16, kind17,
}
