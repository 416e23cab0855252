/*
 * Builds the table of pages once, in a static initialiser, and hands out entries by page number.
 * Build runs local helpers, roughly one per family of animals, that wrap a look in two drawing
 * delegates and derive the facing, and on land the scenery, from the page number. It then fills
 * any slot still empty, and last replaces the second drawing of pages whose subject is also a
 * playable species. No animal is drawn while the table is built: the delegates run only when
 * PageEntry.Draw is called.
 */
using Crayosaur.Art.Colours;

namespace Crayosaur.Art.Pages;

/// <summary>The book's pages in catalogue order, each with its animal and its scene.</summary>
internal static class PageCatalogue
{
    /// <summary>
    /// Land indexes this with a literal page % 3, so the number of entries and that 3 must change
    /// together: a fourth backdrop would never be picked, and a missing one would throw while the
    /// table is built.
    /// </summary>
    private static readonly Backdrop[] s_backdrops = { Backdrop.Volcano, Backdrop.Hills, Backdrop.Mountains };
    /// <summary>
    /// Land moves one entry on after every three pages, so each plant meets all three backdrops
    /// before the next takes over. Five entries make the pairing repeat after 15 pages. Reordering
    /// them changes the scenery behind existing pages.
    /// </summary>
    private static readonly Flora[] s_flora = { Flora.Palm, Flora.Conifer, Flora.Tree, Flora.Palm, Flora.Tree };
    /// <summary>
    /// Must stay below the two arrays above. Static fields are initialised in textual order and
    /// Build reads both through Land, so moving this line up would make it index null arrays and
    /// the type would fail to initialise.
    /// </summary>
    private static readonly PageEntry[] s_pages = Build();

    /// <summary>
    /// The page number is zero-based and is not wrapped or clamped: a negative number, or one from
    /// PageCount up, throws.
    /// </summary>
    public static PageEntry Get(int page) => s_pages[page];

    /// <summary>
    /// The order of the steps matters: the rows fill their slots, the gaps are filled next, and the
    /// racer pass comes last because it searches every entry by name and overrides the second
    /// drawing that a row has set.
    /// </summary>
    private static PageEntry[] Build()
    {
        // Each row writes straight into the slot of its page number, so rows may stand in any
        // order. A number used twice silently keeps the later row, and one outside the array
        // throws during initialisation.
        var pages = new PageEntry[ColoringPageArt.PageCount];
        // A two-legged dinosaur's second drawing has the friendly face (a playable one's is its racer's, below).
        void Biped(int page, string name, BipedLook look) =>
            pages[page] = new PageEntry(name, () => Pages.Biped.Draw(look), Land(page), FaceLeft: page % 2 == 1) { Redrawn = () => Pages.Biped.Draw(look with { Friendly = true }) };

        // A land animal whose second drawing has the friendly face (a playable one's is its racer's, below).
        void Redrawn(int page, string name, Func<Drawing> draw, Func<Drawing> friendly) =>
            pages[page] = new PageEntry(name, draw, Land(page), FaceLeft: page % 2 == 1) { Redrawn = friendly };
        // Both lambdas capture the same look. The with-expression makes a changed copy when the
        // second drawing is asked for, so the first edition keeps its own lines. The three helpers
        // below work the same way for their own families.
        void Horned(int page, string name, CeratopsianLook look) => Redrawn(page, name, () => Ceratopsian.Draw(look), () => Ceratopsian.Draw(look with { Friendly = true }));
        void Plated(int page, string name, StegosaurLook look) => Redrawn(page, name, () => Stegosaur.Draw(look), () => Stegosaur.Draw(look with { Friendly = true }));
        void Armoured(int page, string name, AnkylosaurLook look) => Redrawn(page, name, () => Ankylosaur.Draw(look), () => Ankylosaur.Draw(look with { Friendly = true }));
        void Long(int page, string name, SauropodLook look) => Redrawn(page, name, () => Sauropod.Draw(look), () => Sauropod.Draw(look with { Friendly = true }));

        // Page numbers here do more than order the book: they also settle facing, backdrop, plant
        // and pond. Page 1 is odd, so it faces left, and it gets hills, a palm and no pond.
        // Renumbering a row therefore moves its animal into another setting. The name counts too,
        // since the racer pass at the end looks pages up by it.
        Long(1, "Brachiosaurus", new() { Head = SauropodHead.Arched, NeckAngle = 68f, NeckLength = 330f, HighShoulders = true, TailLength = 240f });
        Long(19, "Omeisaurus", new() { Head = SauropodHead.Boxy, NeckAngle = 45f, NeckLength = 380f, TailLength = 300f });
        Long(43, "Saltasaurus", new() { Head = SauropodHead.Long, NeckAngle = 40f, NeckLength = 260f, TailLength = 280f, Studs = true, NeckBands = false });
        Long(52, "Diplodocus", new() { Head = SauropodHead.Long, NeckAngle = 22f, NeckLength = 360f, TailLength = 420f });
        Long(58, "Seismosaurus", new() { Head = SauropodHead.Long, NeckAngle = 30f, NeckLength = 400f, TailLength = 440f, NeckBands = false });
        Long(61, "Camarasaurus", new() { Head = SauropodHead.Boxy, NeckAngle = 55f, NeckLength = 250f, TailLength = 260f });

        Horned(2, "Triceratops", new() { Frill = Frill.Short, NoseHorn = 45f, BrowHorns = 130f });
        // Horn lengths of zero are written out so that this row does not depend on whatever the
        // look uses when a length is left unset.
        Horned(15, "Protoceratops", new() { Frill = Frill.Small, NoseHorn = 0f, BrowHorns = 0f, Marking = Marking.Stripes });
        Horned(21, "Styracosaurus", new() { Frill = Frill.Spiked, NoseHorn = 110f, BrowHorns = 0f });
        Horned(35, "Chasmosaurus", new() { Frill = Frill.Windows, NoseHorn = 30f, BrowHorns = 50f, Marking = Marking.Stripes });
        Horned(51, "Pentaceratops", new() { Frill = Frill.Grand, NoseHorn = 40f, BrowHorns = 110f, CheekHorns = true });
        Horned(63, "Centrosaurus", new() { Frill = Frill.Hooks, NoseHorn = 100f, BrowHorns = 0f, Marking = Marking.Stripes });
        Horned(72, "Torosaurus", new() { Frill = Frill.Windows, NoseHorn = 35f, BrowHorns = 140f });

        Plated(3, "Stegosaurus", new() { Plates = Plates.Round, Spots = true });
        // A worked case of the page arithmetic: 46 is even, so the animal faces right; 46 % 3 = 1
        // gives hills; 46 / 3 = 15 and 15 % 5 = 0 gives a palm; 46 % 4 = 2 asks for a pond.
        Plated(46, "Kentrosaurus", new() { Plates = Plates.PlatesAndSpikes, ShoulderSpike = true });
        Plated(69, "Tuojiangosaurus", new() { Plates = Plates.Pointed, ShoulderSpike = true });

        Armoured(4, "Ankylosaurus", new() { Club = true, Bands = 4, ShoulderSpikes = true, HeadHorns = true });
        Armoured(12, "Sauropelta", new() { Club = false, ShoulderSpikes = true, Bands = 3 });
        Armoured(24, "Nodosaurus", new() { Club = false, FlankSpikes = false, Bands = 5 });
        Armoured(29, "Saichania", new() { Club = true, Bands = 3, ShoulderSpikes = true, HeadHorns = true });
        Armoured(55, "Polacanthus", new() { Club = false, BackSpikes = true, HipShield = true, FlankSpikes = false, Bands = 3 });
        Armoured(75, "Euoplocephalus", new() { Club = true, ShoulderSpikes = true, Bands = 4 });

        // A sea reptile's second drawing has the friendly face: a shorter snout, a rounder head and a smile.
        void Sea(int page, string name, Func<Drawing> draw, Func<Drawing> friendly, float tilt = 0f) =>
            pages[page] = new PageEntry(name, draw, new SeaScene(), FaceLeft: page % 2 == 1, Tilt: tilt) { Redrawn = friendly };
        // Tilt has no default here, so each row of this family must state its angle, whereas
        // Paddler leaves the animal level unless told otherwise.
        void Fish(int page, string name, IchthyosaurLook look, float tilt) =>
            Sea(page, name, () => Swimmers.Ichthyosaur(look), () => Swimmers.Ichthyosaur(look with { Friendly = true }), tilt);
        void Paddler(int page, string name, PlesiosaurLook look, float tilt = 0f) =>
            Sea(page, name, () => Swimmers.Plesiosaur(look), () => Swimmers.Plesiosaur(look with { Friendly = true }), tilt);
        Fish(8, "Mixosaurus", new() { Snout = 0.9f }, 12f);
        Fish(17, "Shonisaurus", new() { Snout = 1.35f, Depth = 1.2f, Flippers = 1.3f, DorsalFin = false }, 10f);
        Fish(28, "Ophthalmosaurus", new() { Snout = 0.85f, EyeSize = 28f }, 12f);
        Fish(57, "Cymbospondylus", new() { Snout = 1.15f, Depth = 1f, DorsalFin = false, Fluke = false }, 18f);
        Paddler(9, "Plesiosaurus", new() { Neck = 0.9f });
        Paddler(26, "Elasmosaurus", new() { Neck = 1.5f });
        Paddler(48, "Muraenosaurus", new() { Neck = 1.2f, Snout = 1.2f });
        // The two rows with a neck of zero have larger heads and pass a tilt; the long-necked rows
        // above keep the default of 0 degrees.
        Paddler(16, "Kronosaurus", new() { Neck = 0f, Head = 2.3f, Snout = 1.1f }, 8f);
        Paddler(41, "Peloneustes", new() { Neck = 0f, Head = 1.8f, Snout = 1.7f }, 12f);

        // Sets the entry itself instead of going through Redrawn, which would put the animal on
        // land. The SkyScene chosen here is also what the racer pass tests to pick a pose, so
        // changing the scene type would change how a playable flier stands.
        void Sky(int page, string name, FlyerLook look) =>
            pages[page] = new PageEntry(name, () => Flyer.Draw(look), new SkyScene(), FaceLeft: page % 2 == 1) { Redrawn = () => Flyer.Draw(look with { Friendly = true }) };
        Sky(6, "Pteranodon", new() { Head = FlyerHead.Long, Crest = FlyerCrest.Back });
        Sky(11, "Dsungaripterus", new() { Head = FlyerHead.Upturned, Crest = FlyerCrest.Snout });
        Sky(18, "Rhamphorhynchus", new() { Head = FlyerHead.Short, Crest = FlyerCrest.None, Tail = true, Span = 0.9f });
        Sky(32, "Pterodaustro", new() { Head = FlyerHead.Curved, Crest = FlyerCrest.None, Neck = 1.2f });
        Sky(38, "Scaphognathus", new() { Head = FlyerHead.Short, Crest = FlyerCrest.Small, Tail = true });
        Sky(45, "Quetzalcoatlus", new() { Head = FlyerHead.Long, Crest = FlyerCrest.Small, Neck = 1.8f, Span = 1.15f });
        Sky(59, "Eudimorphodon", new() { Head = FlyerHead.Short, Crest = FlyerCrest.None, Tail = true, Span = 0.85f });
        Sky(78, "Archaeopteryx", new() { Head = FlyerHead.Bird, Crest = FlyerCrest.None, Feathers = true });

        // The look with nothing changed. The rows below name only what differs from it, so a
        // change to the defaults of BipedLook shows on this page and on every row that leaves that
        // property out.
        Biped(0, "Tyrannosaurus", new BipedLook());
        Biped(5, "Spinosaurus", new() { Snout = 1.45f, Depth = 0.72f, Head = 0.95f, Sail = 1f, Crest = Crest.Bump, Arm = 1.3f, Fingers = 3, Hand = Hand.ThumbClaw, Marking = Marking.Spots, Bulk = 0.9f });
        Biped(7, "Pachycephalosaurus", new() { HeadKind = HeadKind.Dome, Crest = Crest.Bump, Head = 0.95f, Arm = 0.9f, Fingers = 3, Marking = Marking.Spots, Neck = 1.1f });
        Biped(10, "Ceratosaurus", new() { Crest = Crest.NoseHorn, Marking = Marking.Stripes, Snout = 1.25f, Depth = 0.9f, Arm = 0.9f, Fingers = 3 });
        Biped(13, "Allosaurus", new() { Crest = Crest.BrowHorns, BrowPart = BodyPart.Crest, Snout = 1.2f, Depth = 0.85f, Arm = 1.3f, Fingers = 3, Bulk = 0.9f });
        Biped(14, "Parasaurolophus", new() { HeadKind = HeadKind.Duckbill, Crest = Crest.Tube, Head = 0.9f, Neck = 1.2f, Arm = 1.2f, Fingers = 3, Marking = Marking.Spots });
        Biped(20, "Ouranosaurus", new() { HeadKind = HeadKind.Beak, Sail = 0.6f, Hand = Hand.ThumbSpike, Crest = Crest.Bump, Arm = 1.2f, Fingers = 3, Marking = Marking.Plain, Neck = 1.1f });
        Biped(22, "Baryonyx", new() { Snout = 1.5f, Depth = 0.7f, Hand = Hand.ThumbClaw, Arm = 1.4f, Fingers = 3, Crest = Crest.Bump, Marking = Marking.Spots });
        Biped(23, "Plateosaurus", new() { HeadKind = HeadKind.Small, Head = 0.75f, Neck = 1.7f, Arm = 1.3f, Fingers = 3, Hand = Hand.ThumbClaw, Tail = 1.2f, Bulk = 1.05f });
        Biped(25, "Sinraptor", new() { Crest = Crest.Ridge, Snout = 1.2f, Depth = 0.85f, Arm = 1.2f, Fingers = 3, Marking = Marking.Spots });
        Biped(27, "Dilophosaurus", new() { Crest = Crest.TwinCrests, Snout = 1.2f, Depth = 0.9f, Bulk = 0.85f, Arm = 1.2f, Fingers = 3 });
        Biped(30, "Therizinosaurus", new() { HeadKind = HeadKind.Small, Head = 0.7f, Neck = 1.7f, Hand = Hand.Scythes, Arm = 1.5f, Bulk = 1.2f, Feathers = true, Lean = -10f, Marking = Marking.Plain });
        Biped(31, "Cryolophosaurus", new() { Crest = Crest.Fan, Spines = true, Snout = 1.1f, Depth = 0.85f, Arm = 1.2f, Fingers = 3 });
        Biped(33, "Tsintaosaurus", new() { HeadKind = HeadKind.Duckbill, Crest = Crest.Unicorn, Head = 0.9f, Neck = 1.2f, Arm = 1.2f, Fingers = 3, Marking = Marking.Spots });
        Biped(34, "Herrerasaurus", new() { Head = 0.85f, Snout = 1.2f, Depth = 0.8f, Bulk = 0.85f, Neck = 1.2f, Arm = 1.3f, Fingers = 3, Lean = 10f, Legs = 20f, Marking = Marking.Spots });
        Biped(36, "Giganotosaurus", new() { Snout = 1.25f, Spines = true, Crest = Crest.BrowHorns, Roar = true, Arm = 1.1f, Fingers = 3 });
        Biped(37, "Ornithomimus", new() { HeadKind = HeadKind.Beak, Head = 0.7f, Snout = 1.2f, Depth = 0.7f, Neck = 1.9f, Legs = 60f, Arm = 1.5f, Fingers = 3, Bulk = 0.85f, Feathers = true, Lean = 5f, Tail = 1.1f, Marking = Marking.Plain });
        Biped(39, "Hypsilophodon", new() { HeadKind = HeadKind.Beak, Head = 0.85f, Neck = 1.2f, Fingers = 3, Legs = 30f, Bulk = 0.85f, Lean = 8f });
        Biped(40, "Lambeosaurus", new() { HeadKind = HeadKind.Duckbill, Crest = Crest.Hatchet, Arm = 1.2f, Fingers = 3 });
        Biped(42, "Velociraptor", new() { Head = 0.85f, Snout = 1.35f, Depth = 0.75f, Bulk = 0.8f, Neck = 1.2f, Hand = Hand.Feathered, Arm = 1.3f, Fingers = 3, Feathers = true, Lean = 10f, Legs = 35f, Tail = 1.1f });
        Biped(44, "Psittacosaurus", new() { HeadKind = HeadKind.Parrot, Arm = 0.9f, Fingers = 3, Bulk = 0.95f, Marking = Marking.Spots });
        Biped(47, "Ornitholestes", new() { Head = 0.85f, Snout = 1.1f, Depth = 0.8f, Bulk = 0.8f, Arm = 1.5f, Fingers = 3, Crest = Crest.Bump, Lean = 8f, Legs = 25f, Marking = Marking.Spots });
        Biped(49, "Alberaspinaus", new() { Head = 0.9f, Snout = 1.15f, Bulk = 0.85f, Feathers = true, Hand = Hand.Feathered, Fingers = 3, Marking = Marking.Spots });
        Biped(50, "Corythosaurus", new() { HeadKind = HeadKind.Duckbill, Crest = Crest.Helmet, Arm = 1.2f, Fingers = 3 });
        Biped(53, "Struthiomimus", new() { HeadKind = HeadKind.Beak, Head = 0.7f, Depth = 0.7f, Neck = 1.9f, Legs = 70f, Arm = 1.6f, Fingers = 3, Bulk = 0.85f });
        Biped(54, "Daspletosaurus", new() { Crest = Crest.BrowHorns, Marking = Marking.Spots, Roar = true, Arm = 0.95f });
        Biped(56, "Deinonychus", new() { Head = 0.9f, Snout = 1.25f, Depth = 0.85f, Bulk = 0.85f, Neck = 1.15f, Hand = Hand.Feathered, Arm = 1.3f, Fingers = 3, Feathers = true, Lean = 8f, Legs = 30f, Roar = true, Marking = Marking.Spots });
        Biped(60, "Coelophysis", new() { Head = 0.75f, Snout = 1.45f, Depth = 0.65f, Neck = 1.6f, Bulk = 0.75f, Arm = 1.3f, Fingers = 3, Lean = 10f, Legs = 30f, Tail = 1.2f });
        Biped(62, "Iguanodon", new() { HeadKind = HeadKind.Beak, Head = 0.95f, Neck = 1.1f, Hand = Hand.ThumbSpike, Arm = 1.3f, Fingers = 3, Bulk = 1.1f, Marking = Marking.Spots });
        Biped(64, "Lufengosaurus", new() { HeadKind = HeadKind.Small, Head = 0.75f, Neck = 1.7f, Hand = Hand.ThumbClaw, Arm = 1.3f, Fingers = 3, Crest = Crest.Bump, Marking = Marking.Spots });
        Biped(65, "Monolophosaurus", new() { Crest = Crest.Ridge, Snout = 1.2f, Depth = 0.85f, Arm = 1.1f, Fingers = 3 });
        Biped(66, "Compsognathus", new() { Head = 0.95f, Snout = 1.2f, Depth = 0.75f, Bulk = 0.8f, Neck = 1.3f, Arm = 1.1f, Fingers = 2, Lean = 10f, Legs = 25f, Tail = 1.25f, Marking = Marking.Spots });
        Biped(67, "Prenocephale", new() { HeadKind = HeadKind.Dome, Head = 0.95f, Arm = 0.9f, Fingers = 3 });
        Biped(68, "Heterodontosaurus", new() { HeadKind = HeadKind.Beak, Head = 0.95f, Arm = 1.2f, Fingers = 3, Legs = 25f, Bulk = 0.85f, Feathers = true });
        Biped(70, "Segnosaurus", new() { HeadKind = HeadKind.Small, Head = 0.75f, Neck = 1.6f, Hand = Hand.Scythes, Arm = 1.3f, Bulk = 1.15f });
        Biped(71, "Edmontosaurus", new() { HeadKind = HeadKind.Duckbill, Snout = 1.15f, Arm = 1.2f, Fingers = 3, Marking = Marking.Ridge });
        Biped(73, "Maiasaura", new() { HeadKind = HeadKind.Duckbill, Crest = Crest.Bump, Arm = 1.2f, Fingers = 3, Marking = Marking.Spots });
        Biped(74, "Massospondylus", new() { HeadKind = HeadKind.Small, Head = 0.7f, Neck = 1.8f, Hand = Hand.ThumbClaw, Arm = 1.2f, Fingers = 3, Lean = -5f });
        Biped(76, "Tenontosaurus", new() { HeadKind = HeadKind.Beak, Tail = 1.4f, Head = 0.9f, Neck = 1.2f, Fingers = 3, Bulk = 1.05f });
        Biped(77, "Saurolophus", new() { HeadKind = HeadKind.Duckbill, Crest = Crest.BackSpike, Arm = 1.2f, Fingers = 3, Marking = Marking.Spots });
        Biped(79, "Yangchuanosaurus", new() { Crest = Crest.BrowHorns, Snout = 1.2f, Roar = true, Arm = 1.1f, Fingers = 3, Marking = Marking.Ridge });

        // Guarantees that no slot is null, which both Get's callers and the name search below rely
        // on, as that search reads Subject on each entry it passes. A page without a row becomes a
        // plain biped called "?" on land, facing right even when its number is odd, and with a
        // single edition because Redrawn stays unset.
        for (int i = 0; i < pages.Length; i++)
            pages[i] ??= new PageEntry("?", () => Pages.Biped.Draw(new BipedLook()), Land(i));

        // The playable dinosaurs' pages are drawn again from their racers' designs.
        for (int grade = 0; grade < Dinosaurs.SpeciesTable.Count; grade++)
        {
            var species = Dinosaurs.SpeciesTable.Get(grade);
            // Names are compared exactly, including case, and the first match wins. A species
            // without a page gives -1 and is skipped; a page whose name is misspelt just keeps the
            // friendly drawing its row set, with no error.
            int page = Array.FindIndex(pages, p => p.Subject == species.Name);
            if (page < 0) continue;
            // A for loop has one variable shared by all its passes. Capturing grade itself would
            // make each delegate, run later, see its final value, SpeciesTable.Count, instead of
            // its own species.
            int g = grade;
            // Only pages with a sky scene get the standing pose; land and sea pages both get the
            // walking one.
            var pose = pages[page].Scene is SkyScene ? RacerPose.Standing : RacerPose.Walking;
            // Entries are immutable, so a copy replaces the old one. Name, scene, facing, tilt and
            // the first drawing carry over, and only the second drawing changes, so pictures
            // coloured on edition 1 still match their lines.
            pages[page] = pages[page] with { Redrawn = () => RacerLineArt.Draw(g, pose) };
        }
        return pages;
    }

    /// <summary>
    /// Page 14 shows the steps: 14 % 3 = 2 gives mountains, 14 / 3 = 4 gives the last plant, Tree,
    /// and 14 % 4 = 2 asks for a pond. LandScene has the final say: it swaps that tree for a palm
    /// in front of mountains, and leaves the pond out where the animal would cover it.
    /// </summary>
    private static SceneKind Land(int page) => new LandScene(s_backdrops[page % 3], s_flora[page / 3 % s_flora.Length], pond: page % 4 == 2);
}
