# One line of figures for one seed's run over several days (the day files in order), read by
# balance-sum.awk. Times are of the whole run: day d starts at (d - 1) * day_len.
function secs(clock,   n, p) {
  n = split(clock, p, ":")
  return n == 3 ? p[1] * 3600 + p[2] * 60 + p[3] : p[1] * 60 + p[2]
}
function wait_in(from, to,   i, last, gap, best) {
  last = from; best = 0
  for (i = 1; i <= ups; i++) {
    if (up_t[i] < from) continue
    if (up_t[i] > to) break
    gap = up_t[i] - last; if (gap > best) best = gap; last = up_t[i]
  }
  if (to - last > best) best = to - last
  return best
}
FNR == 1 { day++; offset = (day - 1) * day_len }
/^  \[[0-9:]+\] boss down, level [0-9]+/ {
  t = offset + secs(substr($1, 2, length($1) - 2))
  ups++; up_t[ups] = t; up_l[ups] = $5 + 0
  if ($5 + 0 == 2 && lvl2 == "") lvl2 = t
}
/^  \[[0-9:]+\] the hero fell/ {
  t = offset + secs(substr($1, 2, length($1) - 2))
  if (t < 1800) early++
  if (lesson == "") before_lesson++
}
/^  \[[0-9:]+\] the opening lesson is done/ { if (lesson == "") lesson = offset + secs(substr($1, 2, length($1) - 2)) }
/^deaths in each hour of play:/ {
  for (i = 7; i <= NF; i++) { h++; if (h > 1 && $i + 0 > worst_hour) worst_hour = $i + 0; total_deaths += $i }
}
/^coins earned [0-9]+, spent/ {
  sp = $6; gsub(/[(%);]/, "", sp); spent = spent (spent == "" ? "" : "/") sp
  longest = $NF; waits = waits (waits == "" ? "" : "/") longest
}
/^boss fights:/ {
  line = $0
  sub(/.* won \(/, "", line); split(line, w, " "); plain += w[1]
  line = $0; sub(/.*no boost running, /, "", line); split(line, w, " "); boosted += w[1]
}
END {
  split("1800 3600 7200 14400 28800 86400 172800 259200", marks, " ")
  levels = ""
  for (m = 1; m <= 8; m++) {
    lv = 1
    for (i = 1; i <= ups; i++) if (up_t[i] <= marks[m]) lv = up_l[i]
    levels = levels (m > 1 ? "," : "") (marks[m] <= day * day_len ? lv : "-")
  }
  printf "seed=%s levels=%s lvl2=%s wait8h=%d waits=%s worst_hour=%d deaths=%d early=%d before_lesson=%d spent=%s plain=%d boosted=%d\n", \
    seed, levels, (lvl2 == "" ? -1 : lvl2), wait_in(0, (day_len < 28800 ? day_len : 28800)), waits, worst_hour, total_deaths, early, \
    (lesson == "" ? -1 : before_lesson + 0), spent, plain, boosted
}
