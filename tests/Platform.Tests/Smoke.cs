namespace CoasterSiege.Platform.Tests; public class Smoke { [Fact] public void Runs() => Assert.True(true); }
