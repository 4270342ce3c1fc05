namespace Quarnvale;

/// <summary>
/// The rules a route's tutorial steps must keep: the opening comes first, the two choice steps close points
/// that open a choice of at least two cards (they take the second), the other battle steps open points, the
/// power lesson comes before its use, and the last combat point has no closing step (the victory comes there).
/// </summary>
public static class TutorialRouteCheck
{
    private static readonly AllTeach[] Starts = { AllTeach.kind1, AllTeach.kind2, AllTeach.kind5, AllTeach.kind6 };
    private static readonly AllTeach[] Ends = { AllTeach.kind3, AllTeach.kind4 };

    public static List<string> Problems(PointData route)
    {
        var problems = new List<string>();
        if (route?.levelData == null) return problems;
        bool first = true;
        int lastCombat = -1, fiveAt = -1, sixAt = -1;
        for (int i = 0; i < route.levelData.Count; i++)
        {
            var p = route.levelData[i];
            if (p == null) continue;
            if (p.canOpe) lastCombat = i;
            if (p.teachKindStart == AllTeach.no && p.teachKindEnd == AllTeach.no) continue;
            if (!p.canOpe) { problems.Add($"route point {i} carries a tutorial step but is not a combat point"); continue; }
            if (first && p.teachKindStart != AllTeach.kind1) problems.Add($"the tutorial's first step at point {i} is not the opening");
            first = false;
            if (p.teachKindStart != AllTeach.no && Array.IndexOf(Starts, p.teachKindStart) < 0)
                problems.Add($"point {i} starts with {p.teachKindStart}, which only closes a point");
            if (p.teachKindEnd != AllTeach.no)
            {
                if (Array.IndexOf(Ends, p.teachKindEnd) < 0) problems.Add($"point {i} closes with {p.teachKindEnd}, which only starts a point");
                else if (p.teachChooseID.Count < 2) problems.Add($"point {i} closes with {p.teachKindEnd} but offers fewer than two cards");
            }
            if (p.teachKindStart == AllTeach.kind5) fiveAt = i;
            if (p.teachKindStart == AllTeach.kind6) sixAt = i;
        }
        if (sixAt >= 0 && fiveAt > sixAt) problems.Add("the power is used before the power bar is shown");
        if (lastCombat >= 0 && route.levelData[lastCombat].teachKindEnd != AllTeach.no)
            problems.Add("the last combat point has a closing tutorial step");
        return problems;
    }
}
