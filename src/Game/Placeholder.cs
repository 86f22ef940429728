namespace CoasterSiege.Game; internal static class Placeholder { }
