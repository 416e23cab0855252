namespace Crayosaur.Art.Dinosaurs;

/// <summary>The 30 playable dinosaurs, one per grade, each with its own colours and features.</summary>
internal static class SpeciesTable
{
    public const int Count = 30;

    public static Species Get(int grade) => All[grade];

    private static readonly Species[] All =
    {
        // 0: huge deep head with a square muzzle, tiny arms, a round barrel of a body, stout tail.
        new("Tyrannosaurus", Plan.Biped)
        {
            Skin = 0xFF67C25A, Belly = 0xFFFFF0C2, Marking = 0xFF3F9A45, Pattern = Pattern.Stripes,
            HeadR = 38f, Snout = 1.45f, SnoutH = 1.05f, Jaw = 0.2f, Blunt = 0.8f, BrowRidge = 0.06f, Teeth = true, ArmLen = 12f, ArmW = 4f,
            BodyLen = 70f, BodyH = 64f, BodyTilt = 22f, Chest = 0.1f, Paunch = 0.1f, LegLen = 40f, LegW = 19f,
            TailLen = 58f, TailW = 22f, TailLift = 30f,
        },
        // 1: very long neck, front legs longer than hind legs, nasal bump.
        new("Brachiosaurus", Plan.Quadruped)
        {
            Skin = 0xFF6FB7E8, Belly = 0xFFE3F4FF, Marking = 0xFF4A8CC7, Pattern = Pattern.Spots,
            BodyLen = 96f, BodyH = 56f, LegLen = 40f, LegW = 11f, FrontLegLen = 54f, FrontLegW = 11.5f,
            NeckLen = 92f, NeckW = 12f, NeckAngle = 72f, Head = HeadKind.Small, HeadR = 21f, Snout = 1.25f,
            SnoutH = 0.75f, Crest = Crest.Bump, TailLen = 60f, TailW = 16f, TailLift = 8f,
        },
        // 2: three horns and a solid frill, parrot beak.
        new("Triceratops", Plan.Quadruped)
        {
            Skin = 0xFFF59A3C, Belly = 0xFFFFE5B8, Accent = 0xFFFFD65C, Marking = 0xFFD9712A, Pattern = Pattern.Bands,
            BodyLen = 100f, BodyH = 58f, LegLen = 27f, LegW = 13f, FrontLegLen = 25f, FrontLegW = 12f,
            Head = HeadKind.Beaked, HeadR = 31f, Snout = 1.4f, SnoutH = 0.85f, Beak = Beak.Parrot,
            NoseHorn = 13f, BrowHorns = 38f, Frill = Frill.Round, TailLen = 46f, TailW = 15f, TailLift = 4f,
        },
        // 3: plates along the back, spikes at the tail end, small head.
        new("Stegosaurus", Plan.Quadruped)
        {
            Skin = 0xFFA6D94C, Belly = 0xFFF3FFD0, Accent = 0xFFFF7A59, Marking = 0xFF7BB23A, Pattern = Pattern.Spots,
            BodyLen = 104f, BodyH = 64f, LegLen = 32f, LegW = 13f, FrontLegLen = 24f, FrontLegW = 11f,
            Head = HeadKind.Small, HeadR = 23f, Snout = 1.35f, SnoutH = 0.7f, Back = Back.Plates,
            NeckLen = 14f, NeckW = 11f, NeckAngle = -10f, TailLen = 64f, TailW = 17f, TailLift = 20f, TailTip = TailTip.Thagomizer,
        },
        // 4: armour over a low wide body, club at the tail end.
        new("Ankylosaurus", Plan.Quadruped)
        {
            Skin = 0xFFC99A63, Belly = 0xFFF6E2C2, Accent = 0xFF8B6236, Marking = 0xFFE8C48F, Pattern = Pattern.None,
            BodyLen = 104f, BodyH = 58f, BodyTilt = 0f, LegLen = 22f, LegW = 12.5f, FrontLegLen = 22f, FrontLegW = 12f,
            Head = HeadKind.Small, HeadR = 29f, Snout = 1.2f, SnoutH = 0.85f, Crest = Crest.Brow, Back = Back.Armor,
            TailLen = 56f, TailW = 14f, TailLift = 6f, TailTip = TailTip.Club,
        },
        // 5: tall sail, long crocodile snout.
        new("Spinosaurus", Plan.Biped)
        {
            Skin = 0xFFEE6F62, Belly = 0xFFFFE2D6, Accent = 0xFFFFC24D, Marking = 0xFFF29A3A, Pattern = Pattern.None,
            Head = HeadKind.Croc, HeadR = 29f, Snout = 2.8f, SnoutH = 0.52f, Teeth = true, Crest = Crest.Bump, Back = Back.Sail,
            ArmLen = 20f, ArmW = 5f, Claws = Claws.Thumb, BodyLen = 74f, BodyH = 58f, LegLen = 42f, LegW = 17f, TailLen = 70f, TailW = 19f, TailLift = 24f,
        },
        // 6: wings, long toothless beak, long crest pointing back.
        new("Pteranodon", Plan.Flyer)
        {
            Skin = 0xFFA98BEA, Belly = 0xFFEDE4FF, Accent = 0xFFFF8A3D, Wing = 0xFFFF9CC2, Marking = 0xFF7E62C9,
            Head = HeadKind.Pterosaur, HeadR = 25f, Horn = 0xFFFFC84A, Snout = 2.6f, SnoutH = 0.5f, Beak = Beak.Long, Crest = Crest.Back,
            BodyLen = 46f, BodyH = 40f, LegLen = 22f, LegW = 7f, WingLen = 92f, TailLen = 14f, TailW = 6f,
        },
        // 7: thick domed head ringed with knobs.
        new("Pachycephalosaurus", Plan.Biped)
        {
            Skin = 0xFFF08CC0, Belly = 0xFFFFE6F2, Accent = 0xFFFFF0D9, Marking = 0xFFD8659F, Pattern = Pattern.Spots,
            Head = HeadKind.Dome, HeadR = 33f, Snout = 1.15f, SnoutH = 0.75f, ArmLen = 18f, ArmW = 5f,
            NeckLen = 10f, NeckW = 13f, NeckAngle = 50f, BodyLen = 70f, BodyH = 60f, LegLen = 42f, LegW = 17f, TailLen = 64f, TailW = 19f, TailLift = 26f,
        },
        // 8: a long, low hunter with a tall blade horn on the nose and a bold row of studs down the back.
        new("Ceratosaurus", Plan.Biped)
        {
            Skin = 0xFFFF9A52, Belly = 0xFFFFEBD0, Accent = 0xFFFFE066, Marking = 0xFFCE5A36, Pattern = Pattern.Stripes,
            HeadR = 33f, Snout = 1.75f, SnoutH = 0.82f, SkullH = 0.92f, Jaw = 0.04f, Teeth = true, NoseHorn = 24f, Back = Back.Studs,
            ArmLen = 16f, BodyLen = 88f, BodyH = 50f, BodyTilt = 2f, Rump = 0.06f, Paunch = -0.06f, LegLen = 42f, LegW = 16f,
            TailLen = 76f, TailW = 18f, TailLift = 18f,
        },
        // 9: pterosaur with an upturned beak tip and a crest along the snout.
        new("Dsungaripterus", Plan.Flyer)
        {
            Skin = 0xFF47C7C2, Belly = 0xFFDDFBF7, Accent = 0xFFFF6A3D, Wing = 0xFFFFB257, Marking = 0xFF2E9C98,
            Head = HeadKind.Pterosaur, HeadR = 24f, Horn = 0xFFFF8A3D, Snout = 2.3f, SnoutH = 0.55f, Beak = Beak.Upturned, Crest = Crest.Snout,
            BodyLen = 48f, BodyH = 40f, LegLen = 22f, LegW = 7f, WingLen = 88f, TailLen = 14f, TailW = 6f,
        },
        // 10: armoured back with long spikes at the shoulders, no club.
        new("Sauropelta", Plan.Quadruped)
        {
            Skin = 0xFF9DAE5B, Belly = 0xFFEFF3D0, Accent = 0xFFFFF3D6, Marking = 0xFF75873D,
            BodyLen = 100f, BodyH = 56f, BodyTilt = 2f, LegLen = 22f, LegW = 12f, FrontLegLen = 22f, FrontLegW = 11.5f,
            Head = HeadKind.Small, HeadR = 28f, Snout = 1.25f, SnoutH = 0.8f, Back = Back.ShoulderSpikes,
            TailLen = 66f, TailW = 14f, TailLift = 6f,
        },
        // 11: a flat-topped head with tall horns in front of the eyes, a shoulder hump and three-fingered arms.
        new("Allosaurus", Plan.Biped)
        {
            Skin = 0xFFFFC845, Belly = 0xFFFFF4D6, Accent = 0xFFE8483C, Marking = 0xFFC98A26, Pattern = Pattern.Stripes,
            HeadR = 32f, Snout = 1.8f, SnoutH = 0.98f, SkullH = 0.78f, Jaw = 0.08f, Teeth = true, Crest = Crest.Brow,
            ArmLen = 24f, ArmW = 5.5f, Claws = Claws.Thumb, NeckLen = 10f, NeckW = 14f, NeckAngle = 40f,
            BodyLen = 78f, BodyH = 54f, BodyTilt = 4f, Hump = 0.42f, Chest = 0.04f, LegLen = 44f, LegW = 17f,
            TailLen = 72f, TailW = 19f, TailLift = 22f,
        },
        // 12: duck bill and a long tube crest sweeping back.
        new("Parasaurolophus", Plan.Biped)
        {
            Skin = 0xFF52B8A0, Belly = 0xFFE0FFF5, Accent = 0xFFFFB84D, Marking = 0xFF3A9582, Pattern = Pattern.Bands,
            Head = HeadKind.Duck, HeadR = 29f, Snout = 1.6f, SnoutH = 0.7f, Beak = Beak.Duck, Crest = Crest.Tube,
            NeckLen = 16f, NeckW = 12f, NeckAngle = 60f, ArmLen = 24f, ArmW = 5.5f,
            BodyLen = 76f, BodyH = 60f, LegLen = 42f, LegW = 17f, TailLen = 68f, TailW = 19f, TailLift = 24f,
        },
        // 13: small frill without horns, parrot beak.
        new("Protoceratops", Plan.Quadruped)
        {
            Skin = 0xFFF2C48D, Belly = 0xFFFFF3E3, Accent = 0xFFF58C8C, Marking = 0xFFD9A066,
            BodyLen = 88f, BodyH = 56f, LegLen = 25f, LegW = 12.5f, FrontLegLen = 23f, FrontLegW = 11.5f,
            Head = HeadKind.Beaked, HeadR = 31f, Snout = 1.3f, SnoutH = 0.9f, Beak = Beak.Parrot, Frill = Frill.Small,
            TailLen = 54f, TailW = 15f, TailLift = 10f, Pattern = Pattern.Spots,
        },
        // 14: long tail with a diamond vane, toothy beak.
        new("Rhamphorhynchus", Plan.Flyer)
        {
            Skin = 0xFFFFD23F, Belly = 0xFFFFF6CF, Accent = 0xFFFF6B5A, Wing = 0xFF7ED6F5, Marking = 0xFFE0A520,
            Head = HeadKind.Pterosaur, HeadR = 24f, Horn = 0xFFFFF4D0, Snout = 2.0f, SnoutH = 0.55f, Beak = Beak.Toothy,
            BodyLen = 44f, BodyH = 38f, LegLen = 20f, LegW = 7f, WingLen = 84f, TailLen = 72f, TailW = 5f, TailLift = 4f, TailTip = TailTip.Vane,
        },
        // 15: extremely long neck held forward, long tail.
        new("Omeisaurus", Plan.Quadruped)
        {
            Skin = 0xFF8E8BEA, Belly = 0xFFE9E8FF, Marking = 0xFF6A66CF, Pattern = Pattern.Bands,
            BodyLen = 98f, BodyH = 56f, LegLen = 42f, LegW = 11.5f, FrontLegLen = 44f, FrontLegW = 11f,
            NeckLen = 104f, NeckW = 11f, NeckAngle = 48f, Head = HeadKind.Small, HeadR = 20f, Snout = 1.3f, SnoutH = 0.7f,
            TailLen = 72f, TailW = 16f, TailLift = 10f,
        },
        // 16: duck-billed plant eater with a low sail along the back and thumb spikes.
        new("Ouranosaurus", Plan.Quadruped)
        {
            Skin = 0xFFE8C25A, Belly = 0xFFFFF5D8, Accent = 0xFFF0654F, Marking = 0xFFC99C35,
            BodyLen = 96f, BodyH = 56f, LegLen = 40f, LegW = 12f, FrontLegLen = 30f, FrontLegW = 9f,
            NeckLen = 20f, NeckW = 12f, NeckAngle = 30f, Head = HeadKind.Duck, HeadR = 27f, Snout = 1.6f, SnoutH = 0.7f,
            Beak = Beak.Duck, Crest = Crest.Ridge, Back = Back.Hump, TailLen = 66f, TailW = 17f, TailLift = 12f,
        },
        // 17: one long nose horn and a frill crowned with long spikes.
        new("Styracosaurus", Plan.Quadruped)
        {
            Skin = 0xFF9C7BDB, Belly = 0xFFEEE6FF, Accent = 0xFFFFD84A, Marking = 0xFF7758B8, Pattern = Pattern.Spots,
            BodyLen = 98f, BodyH = 58f, LegLen = 27f, LegW = 13f, FrontLegLen = 25f, FrontLegW = 12f,
            Head = HeadKind.Beaked, HeadR = 30f, Snout = 1.45f, SnoutH = 0.85f, Beak = Beak.Parrot,
            NoseHorn = 30f, Frill = Frill.Spiky, TailLen = 52f, TailW = 15f, TailLift = 6f,
        },
        // 18: crocodile snout and a big hooked thumb claw.
        new("Baryonyx", Plan.Biped)
        {
            Skin = 0xFF3FB8A8, Belly = 0xFFDDFFF7, Accent = 0xFFFFF0D0, Marking = 0xFF2C8F84, Pattern = Pattern.Stripes,
            Head = HeadKind.Croc, HeadR = 28f, Snout = 2.05f, SnoutH = 0.56f, SkullH = 0.84f, Blunt = 0.35f, Notch = true, Teeth = true, Fangs = 3, Crest = Crest.Ridge,
            NeckLen = 24f, NeckW = 12f, NeckAngle = 30f, ArmLen = 26f, ArmW = 6f, Claws = Claws.Thumb,
            BodyLen = 80f, BodyH = 50f, BodyTilt = 14f, Chest = 0.45f, Paunch = -0.18f, LegLen = 42f, LegW = 16f,
            TailLen = 74f, TailW = 17f, TailLift = 16f,
        },
        // 19: early long-necked plant eater walking on two legs, thumb claws.
        new("Plateosaurus", Plan.Biped)
        {
            Skin = 0xFFE49A5A, Belly = 0xFFFFEFD9, Marking = 0xFFB86F35, Pattern = Pattern.Spots,
            Head = HeadKind.Small, HeadR = 25f, Snout = 1.4f, SnoutH = 0.7f, NeckLen = 40f, NeckW = 11f, NeckAngle = 58f,
            ArmLen = 26f, ArmW = 5.5f, Claws = Claws.Thumb, BodyLen = 78f, BodyH = 52f, BodyTilt = 16f,
            LegLen = 44f, LegW = 16f, TailLen = 70f, TailW = 18f, TailLift = 24f,
        },
        // 20: armour in bands of knobs, no spikes, no club.
        new("Nodosaurus", Plan.Quadruped)
        {
            Skin = 0xFF8FB3A0, Belly = 0xFFE9F5EE, Accent = 0xFF5E8C76, Marking = 0xFFC8E0D2,
            BodyLen = 98f, BodyH = 58f, BodyTilt = 0f, LegLen = 22f, LegW = 12.5f, FrontLegLen = 22f, FrontLegW = 12f,
            Head = HeadKind.Small, HeadR = 28f, Snout = 1.25f, SnoutH = 0.8f, Back = Back.Bands,
            TailLen = 58f, TailW = 14f, TailLift = 6f,
        },
        // 21: sturdy hunter with heavy hips and a scalloped comb along the snout.
        new("Sinraptor", Plan.Biped)
        {
            Skin = 0xFFE25B4B, Belly = 0xFFFFE6D8, Accent = 0xFFFFB347, Marking = 0xFFB23A35, Pattern = Pattern.Spots,
            HeadR = 33f, Snout = 1.7f, SnoutH = 0.95f, SkullH = 1.04f, Jaw = 0.06f, Blunt = 0.15f, Teeth = true, Crest = Crest.Comb,
            ArmLen = 20f, Claws = Claws.Thumb,
            BodyLen = 76f, BodyH = 60f, BodyTilt = 2f, Rump = 0.4f, Paunch = 0.12f, Chest = -0.1f, LegLen = 40f, LegW = 18f,
            TailLen = 76f, TailW = 20f, TailLift = 12f,
        },
        // 22: two thin crests side by side along the top of the head.
        new("Dilophosaurus", Plan.Biped)
        {
            Skin = 0xFFB5D548, Belly = 0xFFF9FFD8, Accent = 0xFFFF6F4F, Marking = 0xFF7FA230, Pattern = Pattern.Stripes,
            HeadR = 28f, Snout = 1.85f, SnoutH = 0.66f, SkullH = 0.88f, Notch = true, Teeth = true, Crest = Crest.Double,
            ArmLen = 20f, Claws = Claws.Thumb, NeckLen = 24f, NeckW = 11f, NeckAngle = 58f,
            BodyLen = 66f, BodyH = 48f, BodyTilt = 28f, Chest = 0.06f, Paunch = -0.14f, LegLen = 48f, LegW = 14f,
            TailLen = 74f, TailW = 16f, TailLift = 22f,
        },
        // 23: armour with spikes and a tail club.
        new("Saichania", Plan.Quadruped)
        {
            Skin = 0xFF6F9BD8, Belly = 0xFFE2EEFF, Accent = 0xFF3D679F, Marking = 0xFFBFD7FF,
            BodyLen = 100f, BodyH = 58f, BodyTilt = 0f, LegLen = 22f, LegW = 12.5f, FrontLegLen = 22f, FrontLegW = 12f,
            Head = HeadKind.Small, HeadR = 29f, Snout = 1.2f, SnoutH = 0.85f, Crest = Crest.Brow, Back = Back.Armor,
            TailLen = 56f, TailW = 14f, TailLift = 6f, TailTip = TailTip.SpikedClub,
        },
        // 24: feathery, pot-bellied, long arms with enormous claws, small head on a long neck.
        new("Therizinosaurus", Plan.Biped)
        {
            Skin = 0xFFF4A8A0, Belly = 0xFFFFEDE8, Accent = 0xFFFFF6E6, Marking = 0xFFDA7F78, Back = Back.Fluff,
            Head = HeadKind.Small, HeadR = 24f, Snout = 1.35f, SnoutH = 0.7f, Beak = Beak.None,
            NeckLen = 30f, NeckW = 12f, NeckAngle = 62f, ArmLen = 34f, ArmW = 8f, Claws = Claws.Scythe,
            BodyLen = 70f, BodyH = 68f, BodyTilt = 32f, LegLen = 40f, LegW = 17f, TailLen = 44f, TailW = 16f, TailLift = 14f,
        },
        // 25: the frozen crest: a fan across the top of the head.
        new("Cryolophosaurus", Plan.Biped)
        {
            Skin = 0xFFE6EEF8, Belly = 0xFFFFFFFF, Accent = 0xFF5BC0F0, Marking = 0xFF8FB4DC, Pattern = Pattern.Stripes,
            HeadR = 32f, Snout = 1.45f, SnoutH = 0.86f, SkullH = 1.04f, Blunt = 0.35f, Teeth = true, Crest = Crest.Fan,
            ArmLen = 18f, Claws = Claws.Thumb, Back = Back.Spines, SpineSize = 0.3f, NeckLen = 18f, NeckW = 13f, NeckAngle = 62f,
            BodyLen = 74f, BodyH = 52f, BodyTilt = 18f, Chest = 0.22f, Paunch = -0.1f, LegLen = 46f, LegW = 15.5f,
            TailLen = 62f, TailW = 17f, TailLift = 34f,
        },
        // 26: long upcurved beak lined with fine bristles.
        new("Pterodaustro", Plan.Flyer)
        {
            Skin = 0xFFFF8FB1, Belly = 0xFFFFE8F0, Accent = 0xFFFFC857, Wing = 0xFFA8D8F0, Marking = 0xFFE0608A,
            Head = HeadKind.Pterosaur, HeadR = 23f, Horn = 0xFFFFD45C, Snout = 2.7f, SnoutH = 0.45f, Beak = Beak.Filter,
            BodyLen = 44f, BodyH = 38f, LegLen = 22f, LegW = 7f, WingLen = 86f, TailLen = 12f, TailW = 6f, Crown = Crown.Spikes,
        },
        // 27: duck bill with a single crest spike pointing up from the forehead.
        new("Tsintaosaurus", Plan.Quadruped)
        {
            Skin = 0xFF7FD38A, Belly = 0xFFEAFFEC, Accent = 0xFFFF9448, Marking = 0xFF55AE62, Pattern = Pattern.Spots,
            BodyLen = 94f, BodyH = 56f, LegLen = 40f, LegW = 12f, FrontLegLen = 30f, FrontLegW = 9f,
            NeckLen = 22f, NeckW = 12f, NeckAngle = 40f, Head = HeadKind.Duck, HeadR = 28f, Snout = 1.55f, SnoutH = 0.7f,
            Beak = Beak.Duck, Crest = Crest.Unicorn, TailLen = 64f, TailW = 17f, TailLift = 12f, Crown = Crown.Spikes,
        },
        // 28: a very large frill with two windows, short brow horns.
        new("Chasmosaurus", Plan.Quadruped)
        {
            Skin = 0xFFE07A6A, Belly = 0xFFFFE8E2, Accent = 0xFF6FD0E8, Marking = 0xFFC25A4C,
            BodyLen = 96f, BodyH = 56f, LegLen = 27f, LegW = 13f, FrontLegLen = 25f, FrontLegW = 12f,
            Head = HeadKind.Beaked, HeadR = 30f, Snout = 1.45f, SnoutH = 0.85f, Beak = Beak.Parrot,
            NoseHorn = 8f, BrowHorns = 12f, Frill = Frill.Big, TailLen = 52f, TailW = 15f, TailLift = 6f,
            Crown = Crown.Spikes, Glow = 0.7f, GlowColour = 0xFF9FE8FF,
        },
        // 29: the giant and the best: long deep head with heavy brow ridges, a shoulder hump and golden
        // spines, bold stripes, a royal crown and a golden halo.
        new("Giganotosaurus", Plan.Biped)
        {
            Skin = 0xFF5B6FB8, Belly = 0xFFE4E9FF, Accent = 0xFFFFB23E, Marking = 0xFFFF9E3D, Pattern = Pattern.Stripes,
            HeadR = 37f, Snout = 2.0f, SnoutH = 1.0f, SkullH = 0.86f, Jaw = 0.2f, Blunt = 0.45f, BrowRidge = 0.2f,
            Teeth = true, ArmLen = 17f, ArmW = 5f, Claws = Claws.Thumb, Back = Back.Spines, SpineSize = 0.5f,
            BodyLen = 90f, BodyH = 62f, BodyTilt = 8f, Hump = 0.22f, Chest = 0.1f, Rump = 0.05f, LegLen = 44f, LegW = 19f,
            TailLen = 76f, TailW = 22f, TailLift = 24f,
            Crown = Crown.Royal, Glow = 1f,
        },
    };
}
