# The per-seed lines of balance-table.awk as a table, and the worst and median over the seeds.
function clock(s) { return sprintf("%d:%02d", s / 60, s % 60) }
{
  for (i = 1; i <= NF; i++) { split($i, kv, "="); f[kv[1]] = kv[2] }
  n++
  split(f["levels"], lv, ",")
  printf "seed %-4s | level at 0.5/1/2/4/8/24/48/72 h: %-32s | level 2 at %s | longest wait 8 h %s, by day %s | worst hour %d deaths (%d in all, %d in 30 min, %s before the lesson ends) | coins spent by day %s %% | boss wins %d plain, %d boosted\n", \
    f["seed"], f["levels"], clock(f["lvl2"]), clock(f["wait8h"]), f["waits"], f["worst_hour"], f["deaths"], f["early"], \
    (f["before_lesson"] < 0 ? "?" : f["before_lesson"]), f["spent"], f["plain"], f["boosted"]
  l8[n] = lv[5] + 0; w8[n] = f["wait8h"] + 0; wh[n] = f["worst_hour"] + 0
  plain += f["plain"]; boosted += f["boosted"]
}
function med(a, k,   i, j, t) {
  for (i = 1; i <= k; i++) for (j = i + 1; j <= k; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t }
  return a[int((k + 1) / 2)]
}
END {
  if (n == 0) exit
  printf "median level at 8 h %d; longest wait in the first 8 h %s (worst seed); worst hour after the first %d deaths; boss wins with no boost %d of %d (%.0f %%)\n", \
    med(l8, n), clock(med(w8, n) > 0 ? w8[n] : 0), wh_max(), plain, plain + boosted, (plain + boosted) ? 100 * plain / (plain + boosted) : 0
}
function wh_max(   i, m) { m = 0; for (i = 1; i <= n; i++) if (wh[i] > m) m = wh[i]; return m }
