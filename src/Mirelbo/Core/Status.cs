namespace Mirelbo.Core;

/// <summary>The sixteen ranks, lowest first. A rank is stored and looked up by its name exactly as spelled here.</summary>
public enum Status
{
    Newbie = 0,
    Kid = 1,
    Elementary = 2,
    Middle = 3,
    juniorHS = 4,
    seniorHS = 5,
    prom = 6,
    freshman = 7,
    juniorIC = 8,
    seniorIC = 9,
    master = 10,
    doctorOE = 11,
    doctorOC = 12,
    professor = 13,
    academicia = 14,
    scientist = 15,
}
