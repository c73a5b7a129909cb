namespace Platform.Tests; public class SmokeTests { [Fact] public void ColorEquality() => Assert.True(Platform.Color.White.Approximately(new Platform.Color(1, 1, 1))); }
